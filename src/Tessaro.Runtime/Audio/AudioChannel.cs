namespace Tessaro.Runtime;

/// <summary>Which of the player's volumes a sound answers to: the sound effects' or the music's.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
