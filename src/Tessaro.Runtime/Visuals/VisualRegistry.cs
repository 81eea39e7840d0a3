namespace Tessaro.Runtime;

/// <summary>
/// Everything a renderer draws, listed by the components themselves as they start and stop
/// running, so drawing never walks the scene. Screen labels are placed by the
/// <see cref="UiRect"/> on their object; the UI's own lists are in <see cref="UiSystem"/>.
/// Drawing only reads these lists and what they hold; what moves (the camera too) moves in the frame.
/// </summary>
public sealed class VisualRegistry
{
    public ComponentRegistry<MeshRenderer> Renderers { get; } = new();
    public ComponentRegistry<TextLabel> WorldLabels { get; } = new();
    public ComponentRegistry<TextLabel> ScreenLabels { get; } = new();
    public ComponentRegistry<ParticleEmitter> Emitters { get; } = new();
    public ComponentRegistry<Camera> Cameras { get; } = new();
    public ComponentRegistry<BlobShadow> Shadows { get; } = new();

    /// <summary>What places the world labels each frame, when the scene has one: the first <see cref="LabelLayout"/> running.</summary>
    public LabelLayout? Layout { get; internal set; }

    /// <summary>
    /// Whether a screen shows this world. Only then are the world labels laid out: the layout is
    /// for the eye alone, and a world that nobody draws (a simulated run, a benchmark) is spared it.
    /// </summary>
    public bool IsOnScreen { get; set; }

    /// <summary>The first running camera marked main, in the order cameras started; none when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in Cameras)
            {
                if (camera.IsMain)
                {
                    return camera;
                }
            }
            return null;
        }
    }
}
