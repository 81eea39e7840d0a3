namespace Tessaro.Runtime;

public static class MaterialTweens
{
    /// <summary>
    /// Fades the material's alpha to <paramref name="alpha"/>, keeping its red, green and blue.
    /// The tween belongs to <paramref name="target"/> (the object that shows the material), so
    /// destroying that object ends the fade quietly.
    /// </summary>
    public static Tween FadeTo(this Material material, float alpha, float duration, SceneObject target)
    {
        var tweens = target.World.Tweens;
        return tweens.Start(tweens.Alphas.Take().Reuse(material, alpha, duration, target));
    }
}
