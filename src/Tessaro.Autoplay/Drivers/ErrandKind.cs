namespace Tessaro.Autoplay;

/// <summary>What the bot is up to.</summary>
public enum ErrandKind
{
    /// <summary>Nothing worth doing: standing where it is.</summary>
    Idle,

    /// <summary>Standing in a giving area until the stack is full or nothing more comes.</summary>
    Pick,

    /// <summary>Standing in a taking area until the stack holds no more of its kind or it takes no more.</summary>
    Deliver,

    /// <summary>Walking up to banknotes so that they fly to the player.</summary>
    Collect,

    /// <summary>Standing in a paying area while the money flies into it.</summary>
    Pay,

    /// <summary>Pressing the upgrade menu's close button.</summary>
    CloseMenu,
}
