using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>What a run of the window measured, told at its end: the frame figures, and how far the player got from where it stood at the start.</summary>
internal sealed class WindowRunReport
{
    private readonly FrameStats _frames = new();
    private Vector3? _startedAt;

    /// <summary>Notes where the player stands as the run starts.</summary>
    public void Start(World world) => _startedAt = world.FindWithTag(GameManager.TAG_PLAYER)?.Transform.Position;

    public void FrameDrawn(in DrawnFrame frame)
    {
        if (frame.Index == 0)
        {
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame drawn {sinceStart.TotalSeconds:0.00} s after the program started"));
        }
        _frames.Record(frame);
    }

    public void Print(World world)
    {
        Console.WriteLine(_frames.Summary());
        var player = world.FindWithTag(GameManager.TAG_PLAYER);
        if (player is null || _startedAt is not { } from)
        {
            Console.WriteLine("no player in the scene");
            return;
        }
        var to = player.Transform.Position;
        var carrying = player.GetComponent<PlayerCarrier>()?.ItemsCount ?? 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"player moved from ({from.X:0.00}, {from.Z:0.00}) to ({to.X:0.00}, {to.Z:0.00}), {Vector3.Distance(from, to):0.00} units, carrying {carrying}"));
    }
}
