namespace Tessaro.Desktop;

/// <summary>
/// One frame of the window as measured: its work (the simulation's step, building and handing over
/// the drawing, and the rest of the loop) apart from the whole interval to the next frame, which
/// also holds presenting it and any wait for the frame rate (<paramref name="Pacing"/> says which).
/// <paramref name="Index"/> 0 is the first frame, which loads what drawing needs.
/// </summary>
internal readonly record struct DrawnFrame(
    int Index, double SimulationMs, double DrawingMs, double WorkMs, double IntervalMs, int DrawCalls, int Width, int Height, string Pacing);
