namespace Tessaro.Bench;

/// <summary>
/// What a save case measured: the frames in which progress was saved (the save and the frame's
/// step together), the other frames of the same run, and, where the save can be called on its own
/// (the pause), the save call alone, in microseconds.
/// </summary>
internal sealed record SaveFigures(string Store, string Trigger, int Saves, TimeFigures FramesWithSave, TimeFigures OtherFrames, TimeFigures? SaveCall, int Errors);
