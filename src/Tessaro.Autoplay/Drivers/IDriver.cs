namespace Tessaro.Autoplay;

/// <summary>
/// Plays in the player's place on one world: called once before every frame, it reads the world
/// and sets what the player's hands would (the scripted stick, a click on a button). The window,
/// the headless runs and the benchmark all take one, and know nothing of what it does. A driver
/// that cannot do what it is for (nothing to walk to, a walk that never arrives) throws an
/// <see cref="InvalidOperationException"/> saying why.
/// </summary>
public interface IDriver
{
    /// <summary>Sets the input for the coming frame.</summary>
    void Drive();
}
