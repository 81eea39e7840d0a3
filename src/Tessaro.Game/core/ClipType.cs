namespace Tessaro;

/// <summary>The kinds of sound effect the game plays.</summary>
public enum ClipType
{
    NoType = 0,
    PickItem = 1,
    PutItem = 2,
    PickMoney = 3,
}
