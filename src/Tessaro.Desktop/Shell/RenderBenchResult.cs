namespace Tessaro.Desktop;

/// <summary>One line of the render bench: a window size and state of the shop, the game's frame and the floor's for its draw calls.</summary>
internal sealed record RenderBenchResult(string Window, string Shop, int DrawCalls, double GameMeanMs, double GameP99Ms,
    double FloorMeanMs, double FloorP99Ms, double MeanRatio, double P99Ratio);
