using System.Numerics;
using System.Runtime.InteropServices;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// What one frame draws, read from the world's registries and nothing else: opaque shapes grouped
/// into batches of one shape and look; the markings lying flat on the floor layer by layer, lowest
/// first, each layer's markings of one look in one batch (they lie side by side, so only the layers
/// need an order); the other transparent shapes back to front (neighbours that look alike batched
/// together in that order); shadows and particles,
/// world labels far to near, the UI in its draw order and the steering stick. Building it only
/// reads the world; its lists are kept from frame to frame, so a steady scene allocates nothing.
/// </summary>
internal sealed class RenderList
{
    // Markings lie at most this high; a layer is a height rounded to this step.
    private const float FloorMarkingHeight = 0.1f;
    private const float FloorLayerStep = 0.001f;

    private static readonly Comparison<MeshDraw> ByBatch = CompareForBatching;
    private static readonly Comparison<MeshDraw> ByFloorLayer = CompareFloorLayers;
    private static readonly Comparison<MeshDraw> FarToNear = (a, b) => b.Depth.CompareTo(a.Depth);
    private static readonly Comparison<LabelDraw> LabelsFarToNear = (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly List<MeshDraw> _opaque = new();
    private readonly List<MeshBatch> _batches = new();
    private readonly List<MeshDraw> _floorMarkings = new();
    private readonly List<MeshBatch> _floorBatches = new();
    private readonly List<MeshDraw> _transparent = new();
    private readonly List<MeshBatch> _transparentBatches = new();
    private readonly List<SpriteDraw> _sprites = new();
    private readonly List<LabelDraw> _labels = new();
    private readonly List<UiDraw> _ui = new();
    private readonly List<StickDraw> _sticks = new();

    /// <summary>The main camera's view, or none when no camera runs (only the UI is drawn then).</summary>
    public CameraView? View { get; private set; }

    public Tessaro.Runtime.Color Background { get; private set; }

    /// <summary>Opaque shapes, sorted so that each batch is one run.</summary>
    public IReadOnlyList<MeshDraw> Opaque => _opaque;
    public IReadOnlyList<MeshBatch> Batches => _batches;
    /// <summary>Transparent planes lying flat on the floor, sorted so that each batch is one run, lowest layer first.</summary>
    public IReadOnlyList<MeshDraw> FloorMarkings => _floorMarkings;
    public IReadOnlyList<MeshBatch> FloorBatches => _floorBatches;
    public IReadOnlyList<MeshDraw> Transparent => _transparent;
    public IReadOnlyList<MeshBatch> TransparentBatches => _transparentBatches;
    public IReadOnlyList<SpriteDraw> Sprites => _sprites;
    public IReadOnlyList<LabelDraw> Labels => _labels;
    public IReadOnlyList<UiDraw> Ui => _ui;
    public IReadOnlyList<StickDraw> Sticks => _sticks;

    public void Build(World world, int width, int height)
    {
        _opaque.Clear();
        _batches.Clear();
        _floorMarkings.Clear();
        _floorBatches.Clear();
        _transparent.Clear();
        _transparentBatches.Clear();
        _sprites.Clear();
        _labels.Clear();
        _ui.Clear();
        _sticks.Clear();

        var camera = world.Visuals.MainCamera;
        View = camera is null ? null : CameraView.Of(camera, width, height);
        Background = camera?.Background ?? Tessaro.Runtime.Color.Black;
        if (View is { } view)
        {
            AddShapes(world.Visuals, view);
            AddSprites(world.Visuals);
            AddLabels(world.Visuals, view);
        }
        AddUi(world, width, height);
    }

    private void AddShapes(VisualRegistry visuals, CameraView view)
    {
        foreach (var renderer in visuals.Renderers)
        {
            if (renderer.Materials.Count == 0)
            {
                continue;
            }
            var look = MaterialLook.Of(renderer.Material);
            if (look.Color.A <= 0.001f)
            {
                continue;
            }
            var transform = renderer.MeshToWorld;
            var draw = new MeshDraw(renderer.Shape, look, transform, view.Depth(transform.Translation));
            (!look.IsTransparent ? _opaque : IsFloorMarking(renderer.Shape, transform) ? _floorMarkings : _transparent).Add(draw);
        }
        CollectionsMarshal.AsSpan(_opaque).Sort(ByBatch);
        AddRuns(_opaque, _batches);
        CollectionsMarshal.AsSpan(_floorMarkings).Sort(ByFloorLayer);
        AddRuns(_floorMarkings, _floorBatches);
        CollectionsMarshal.AsSpan(_transparent).Sort(FarToNear);
        AddRuns(_transparent, _transparentBatches);
    }

    /// <summary>Each run of neighbouring draws of one shape and look, as one batch.</summary>
    private static void AddRuns(List<MeshDraw> draws, List<MeshBatch> batches)
    {
        for (var start = 0; start < draws.Count;)
        {
            var end = start + 1;
            while (end < draws.Count && draws[end].Shape == draws[start].Shape && draws[end].Look == draws[start].Look)
            {
                end++;
            }
            batches.Add(new MeshBatch(draws[start].Shape, draws[start].Look, start, end - start));
            start = end;
        }
    }

    private void AddSprites(VisualRegistry visuals)
    {
        foreach (var shadow in visuals.Shadows)
        {
            var position = shadow.Transform.Position;
            var (radius, opacity) = shadow.AtHeight(position.Y);
            _sprites.Add(new SpriteDraw(new Vector3(position.X, 0f, position.Z), radius, Tessaro.Runtime.Color.Black.WithAlpha(opacity), OnFloor: true));
        }
        foreach (var emitter in visuals.Emitters)
        {
            foreach (var particle in emitter.Particles)
            {
                _sprites.Add(new SpriteDraw(particle.Position, particle.Size, particle.Color, OnFloor: false));
            }
        }
    }

    private void AddLabels(VisualRegistry visuals, CameraView view)
    {
        foreach (var label in visuals.WorldLabels)
        {
            if (label.TryPlace(view, out var centre, out var depth, out var size, out var alpha))
            {
                _labels.Add(new LabelDraw(label.Text, centre, size, label.Color.WithAlpha(alpha), depth));
            }
        }
        CollectionsMarshal.AsSpan(_labels).Sort(LabelsFarToNear);
    }

    private void AddUi(World world, int width, int height)
    {
        var pointer = world.Input.PointerPosition;
        var scale = world.Ui.Scale;
        var focused = world.Ui.Focused;
        var order = world.Ui.DrawOrder;
        // Indexed: a foreach over the interface would allocate its enumerator every frame.
        for (var i = 0; i < order.Count; i++)
        {
            var rect = order[i];
            var area = rect.ScreenRect(width, height);
            if (rect.GetComponent<UiPanel>() is { IsActiveAndEnabled: true } panel)
            {
                _ui.Add(new UiDraw(UiDrawKind.Panel, area, panel.Color, "", 0f, default, false, false));
            }
            if (rect.GetComponent<UiButton>() is { IsActiveAndEnabled: true } button)
            {
                var hovered = button.Interactable && area.Contains(pointer);
                _ui.Add(new UiDraw(UiDrawKind.Button, area, button.Color, button.Label, button.FontSize * scale, button.LabelColor, hovered, !button.Interactable, rect == focused));
            }
            if (rect.GetComponent<UiSlider>() is { IsActiveAndEnabled: true } slider)
            {
                _ui.Add(new UiDraw(UiDrawKind.Slider, area, slider.Color, "", 0f, default, area.Contains(pointer), false, rect == focused, slider.Value));
            }
            if (rect.GetComponent<TextLabel>() is { IsActiveAndEnabled: true, ScreenSpace: true } text && text.Text.Length > 0)
            {
                _ui.Add(new UiDraw(UiDrawKind.Text, area, default, text.Text, text.FontSize * scale, text.Color, false, false));
            }
        }
        foreach (var stick in world.Ui.Joysticks)
        {
            if (stick.IsDragging)
            {
                _sticks.Add(new StickDraw(stick.DragOrigin, stick.KnobPosition, stick.RadiusPixels));
            }
        }
    }

    /// <summary>A plane whose face looks straight up, just above the floor.</summary>
    private static bool IsFloorMarking(PrimitiveShape shape, in Matrix4x4 meshToWorld) =>
        shape == PrimitiveShape.Plane && meshToWorld.M42 < FloorMarkingHeight
        && MathF.Abs(meshToWorld.M21) < 1e-4f && MathF.Abs(meshToWorld.M23) < 1e-4f && meshToWorld.M22 > 0f;

    private static int CompareFloorLayers(MeshDraw a, MeshDraw b)
    {
        var order = MathF.Round(a.Transform.M42 / FloorLayerStep).CompareTo(MathF.Round(b.Transform.M42 / FloorLayerStep));
        return order != 0 ? order : CompareForBatching(a, b);
    }

    private static int CompareForBatching(MeshDraw a, MeshDraw b)
    {
        // Enums compared as numbers: Enum.CompareTo takes an object and would box every comparison.
        var order = ((int)a.Shape).CompareTo((int)b.Shape);
        if (order != 0)
        {
            return order;
        }
        var (x, y) = (a.Look, b.Look);
        order = ((int)x.Texture).CompareTo((int)y.Texture);
        if (order == 0) order = x.Emissive.CompareTo(y.Emissive);
        if (order == 0) order = Compare(x.Color, y.Color);
        if (order == 0) order = Compare(x.TextureColor, y.TextureColor);
        if (order == 0) order = x.TextureScale.X.CompareTo(y.TextureScale.X);
        if (order == 0) order = x.TextureScale.Y.CompareTo(y.TextureScale.Y);
        if (order == 0) order = x.TextureOffset.X.CompareTo(y.TextureOffset.X);
        if (order == 0) order = x.TextureOffset.Y.CompareTo(y.TextureOffset.Y);
        return order;
    }

    private static int Compare(Tessaro.Runtime.Color a, Tessaro.Runtime.Color b)
    {
        var order = a.R.CompareTo(b.R);
        if (order == 0) order = a.G.CompareTo(b.G);
        if (order == 0) order = a.B.CompareTo(b.B);
        if (order == 0) order = a.A.CompareTo(b.A);
        return order;
    }
}
