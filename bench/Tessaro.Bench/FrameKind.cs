namespace Tessaro.Bench;

/// <summary>
/// What a measured frame did beyond steady play, as <see cref="FrameWatch"/> tells it. A frame that
/// did several of these counts as the first in this order. What a frame makes starts running in the
/// next one (its components' first frames), so the frame after a purchase or a growth counts as
/// that too, unless it did something of its own.
/// </summary>
internal enum FrameKind
{
    /// <summary>None of the others: the play that goes on frame after frame.</summary>
    Steady,

    /// <summary>A level of a purchase was bought: what it buys is built or changed, and progress saved.</summary>
    Purchase,

    /// <summary>Progress was saved without a purchase: every 30 s of play, or on a pause.</summary>
    Save,

    /// <summary>
    /// The world grew: one of its own lists held more than ever before in the run (more objects,
    /// a pool's first ones; more components running, tweens or routines at once), or a tween or
    /// routine pool made one more.
    /// </summary>
    Growth,
}
