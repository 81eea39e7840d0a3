namespace Tessaro;

/// <summary>A building that plays an animation as it appears.</summary>
public interface ICreateAnimation
{
    /// <summary>Skips that animation; for a building restored from saved progress, called before its first frame.</summary>
    void DisableCreateAnimation();
}
