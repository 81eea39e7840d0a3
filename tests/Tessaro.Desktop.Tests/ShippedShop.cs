using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests;

/// <summary>The shipped scene started from the repository's content folder through the game's entry point, as the window starts it.</summary>
internal static class ShippedShop
{
    public static TessaroGame Start() =>
        TessaroGame.Start(ContentFolder.Root, TessaroGame.ShippedScene, new GameServices { Errors = ErrorPolicy.Rethrow });
}
