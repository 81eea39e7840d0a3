/*
 * Turns one frame's RenderList into raylib calls, painting back to front: the world through the
 * camera, then labels, UI and sticks in screen space. Draw is the per-frame entry; DrawNotice is a
 * separate entry whose box is not counted in DrawCalls. Mesh batches are slices of a list of
 * draws, and all of them end in DrawShapes, which shares one matrix buffer and sets the look on
 * the lit shader. All text ends in DrawCentredText, which relies on its caller having switched a
 * text shader on. The meshes, shaders and font belong to the AssetCache passed in, and nothing
 * here unloads them.
 */
using System.Numerics;
using Raylib_cs;
using Tessaro.Runtime;
using Color = Raylib_cs.Color;

namespace Tessaro.Desktop;

/// <summary>
/// Draws a <see cref="RenderList"/> with raylib: lit instanced shapes, then shadows, floor markings,
/// transparent shapes and particles over them without writing depth, then world labels, the UI and
/// the stick. <see cref="DrawCalls"/> counts the batches sent to the GPU in the last frame: one per
/// instanced run (of opaque shapes, of a floor layer's markings of one look, or of neighbouring
/// transparent ones alike), one per group of sprites, one for all the 2D on top.
/// </summary>
internal sealed unsafe class RaylibRenderer
{
    /// <summary>
    /// Passed to Rlgl.Begin, so that each run of four Corner calls forms one sprite.
    /// </summary>
    private const int Quads = 7;
    /// <summary>
    /// Raises floor sprites just above their own height, so they do not flicker against a floor
    /// surface at the same depth.
    /// </summary>
    private const float FloorLift = 0.012f;
    private const float NoticeMargin = 24f;

    private readonly AssetCache _assets;
    private readonly Utf8Texts _texts = new();
    /// <summary>
    /// Scratch space for DrawShapes, kept between calls to avoid an allocation per batch. Entries
    /// past the current count are leftovers from earlier batches.
    /// </summary>
    private Matrix4x4[] _instances = new Matrix4x4[256];
    /// <summary>
    /// The text, width and scale that _noticeLines was wrapped for; DrawNotice wraps again when one
    /// of them differs.
    /// </summary>
    private string _notice = "";
    private string _noticeLines = "";
    private int _noticeWidth;
    private float _noticeScale;

    public RaylibRenderer(AssetCache assets)
    {
        _assets = assets;
    }

    public int DrawCalls { get; private set; }

    public void Draw(RenderList list)
    {
        DrawCalls = 0;
        Raylib.ClearBackground(ToRaylib(list.Background));
        // Without a camera there is nothing to project through, so world and labels are skipped
        // while UI and sticks still appear.
        if (list.View is { } view)
        {
            DrawWorld(list, view);
            DrawLabels(list);
        }
        DrawUi(list);
        DrawSticks(list);
        // Stands for labels, UI and sticks together; their methods add nothing to the count
        // themselves.
        DrawCalls++;
    }

    private void DrawWorld(RenderList list, CameraView view)
    {
        var pass = WorldPass.Begin(view);
        // Apply skips a look equal to the last one, so forgetting it makes the first batch of the
        // frame set its uniforms.
        _assets.Shader.Forget();
        DrawBatches(list.Batches, list.Opaque);

        // From here shapes are still tested against the opaque depth but leave none of their own,
        // so the order of the calls decides what covers what: shadows, markings, transparent
        // shapes, then the other sprites.
        Rlgl.DisableDepthMask();
        DrawSprites(list.Sprites, view, onFloor: true);
        DrawBatches(list.FloorBatches, list.FloorMarkings);
        DrawBatches(list.TransparentBatches, list.Transparent);
        DrawSprites(list.Sprites, view, onFloor: false);
        // The mask is global state: left off, the next frame's opaque shapes would write no depth,
        // and clearing would not reset the depth buffer.
        Rlgl.EnableDepthMask();
        pass.End();
    }

    private void DrawBatches(IReadOnlyList<MeshBatch> batches, IReadOnlyList<MeshDraw> draws)
    {
        // Indexing, not foreach: the lists are read through interfaces, whose enumerators are allocated.
        for (var i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            DrawShapes(batch.Shape, batch.Look, draws, batch.Start, batch.Count);
        }
    }

    private void DrawShapes(PrimitiveShape shape, in MaterialLook look, IReadOnlyList<MeshDraw> draws, int start, int count)
    {
        if (_instances.Length < count)
        {
            // Grows to at least double, so a slowly rising count seldom reallocates: from 256, a
            // batch of 300 gives 512 and one of 2000 gives 2000.
            Array.Resize(ref _instances, Math.Max(count, _instances.Length * 2));
        }
        var mesh = _assets.Meshes[shape];
        for (var i = 0; i < count; i++)
        {
            // System.Numerics applies the left matrix first, so the mesh is fitted to the unit box
            // before it is placed. The transpose gives the layout raylib reads.
            _instances[i] = Matrix4x4.Transpose(mesh.ToUnitBox * draws[start + i].Transform);
        }
        _assets.Shader.Apply(look);
        // Pinned because native code reads the array through a raw pointer, which the garbage
        // collector must not move meanwhile.
        fixed (Matrix4x4* instances = _instances)
        {
            Raylib.DrawMeshInstanced(mesh.Mesh, _assets.Shader.Material, instances, count);
        }
        DrawCalls++;
    }

    /// <summary>
    /// Runs twice a frame over the same list, each time taking only sprites whose OnFloor matches.
    /// </summary>
    private void DrawSprites(IReadOnlyList<SpriteDraw> sprites, CameraView view, bool onFloor)
    {
        var any = false;
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            if (sprite.OnFloor != onFloor)
            {
                continue;
            }
            // State is set up at the first match, so a pass without matching sprites costs no draw
            // call.
            if (!any)
            {
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetTexture(_assets.Spot.Id);
                Rlgl.Begin(Quads);
                any = true;
            }
            // Half-edges of the quad: flat along X and Z on the floor, otherwise along the
            // camera's right and up so it faces the viewer. Radius 0.5 gives a quad one unit wide.
            var (across, along) = onFloor
                ? (new Vector3(sprite.Radius, 0f, 0f), new Vector3(0f, 0f, sprite.Radius))
                : (view.Right * sprite.Radius, view.Up * sprite.Radius);
            var centre = onFloor ? sprite.Centre + new Vector3(0f, FloorLift, 0f) : sprite.Centre;
            var colour = ToRaylib(sprite.Color);
            Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
            Corner(centre - across - along, 0f, 0f);
            Corner(centre - across + along, 0f, 1f);
            Corner(centre + across + along, 1f, 1f);
            Corner(centre + across - along, 1f, 0f);
        }
        if (any)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            // Rlgl only buffers the vertices, so they must be flushed here, while culling is still
            // off and the depth mask is as the pass needs it.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            DrawCalls++;
        }
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>Every world label in one text draw each, and all of them in one batch: the outline is the shader's.</summary>
    private void DrawLabels(RenderList list)
    {
        if (list.Labels.Count == 0)
        {
            return;
        }
        // One shader switch around the whole loop, since each switch flushes the batch.
        Raylib.BeginShaderMode(_assets.TextShader.Outlined);
        for (var i = 0; i < list.Labels.Count; i++)
        {
            var label = list.Labels[i];
            DrawCentredText(label.Text, label.Centre, label.SizePixels, ToRaylib(label.Color));
        }
        Raylib.EndShaderMode();
    }

    private void DrawUi(RenderList list)
    {
        // List order is paint order: later elements cover earlier ones.
        for (var i = 0; i < list.Ui.Count; i++)
        {
            var element = list.Ui[i];
            var rect = new Rectangle(element.Rect.X, element.Rect.Y, element.Rect.Width, element.Rect.Height);
            switch (element.Kind)
            {
                case UiDrawKind.Panel:
                    Raylib.DrawRectangleRounded(rect, 0.12f, 6, ToRaylib(element.Color));
                    break;
                case UiDrawKind.Button:
                    var fill = element.Color;
                    if (element.Highlighted)
                    {
                        // Moves the colour a fifth of the way to white, then puts the old alpha
                        // back so a see-through button stays as see-through.
                        fill = Tessaro.Runtime.Color.Lerp(fill, Tessaro.Runtime.Color.White, 0.2f).WithAlpha(fill.A);
                    }
                    if (element.Dimmed)
                    {
                        // Applied after the highlight, so both can hold at once: an alpha of 0.8
                        // becomes 0.36.
                        fill = fill.WithAlpha(fill.A * 0.45f);
                    }
                    Raylib.DrawRectangleRounded(rect, 0.3f, 6, ToRaylib(fill));
                    if (element.Focused)
                    {
                        DrawFocusRing(rect);
                    }
                    DrawShadedText(element.Text, element.Rect.Center, element.FontSize, ToRaylib(element.TextColor), outlined: false);
                    break;
                case UiDrawKind.Slider:
                    DrawSlider(element, rect);
                    break;
                case UiDrawKind.Text:
                    DrawShadedText(element.Text, element.Rect.Center, element.FontSize, ToRaylib(element.TextColor), outlined: true);
                    break;
            }
        }
    }

    /// <summary>A track across the slider's rectangle, filled up to its value, with a round knob there.</summary>
    private static void DrawSlider(in UiDraw slider, Rectangle rect)
    {
        var track = rect.Height * 0.3f;
        var middle = rect.Y + rect.Height / 2f;
        var knob = rect.Height * 0.42f;
        // The track is inset by the knob's radius, so the knob stays inside the rectangle at both
        // ends. For a rectangle at X 0, 200 wide and 50 high, it runs from 21 to 179, and a value
        // of 0.25 puts the knob at 60.5. The value is not clamped here, so it must lie in 0 to 1.
        var (from, to) = (rect.X + knob, rect.X + rect.Width - knob);
        var at = from + (to - from) * slider.Value;
        var colour = slider.Highlighted ? Tessaro.Runtime.Color.Lerp(slider.Color, Tessaro.Runtime.Color.White, 0.2f) : slider.Color;
        Raylib.DrawRectangleRounded(new Rectangle(from, middle - track / 2f, to - from, track), 1f, 6, new Color(255, 255, 255, 60));
        Raylib.DrawRectangleRounded(new Rectangle(from, middle - track / 2f, at - from, track), 1f, 6, ToRaylib(colour));
        Raylib.DrawCircleV(new Vector2(at, middle), knob, Color.White);
        if (slider.Focused)
        {
            DrawFocusRing(rect);
        }
    }

    /// <summary>A white frame round what the keyboard and gamepad act on.</summary>
    private static void DrawFocusRing(Rectangle rect)
    {
        var gap = MathF.Max(2f, rect.Height * 0.08f);
        var ring = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.3f, 6, MathF.Max(2f, rect.Height * 0.06f), Color.White);
    }

    /// <summary>A message over the bottom of the screen, broken into lines that fit the window, at the UI's scale.</summary>
    public void DrawNotice(string text, int width, int height, float scale)
    {
        var size = 22f * scale;
        var margin = NoticeMargin * scale;
        // Wrapping measures the text word by word, so it is done only on a change. Height is no
        // part of the key, as it only moves the box.
        if (text != _notice || width != _noticeWidth || scale != _noticeScale)
        {
            (_notice, _noticeWidth, _noticeScale) = (text, width, scale);
            // At scale 1 a window 800 wide leaves 704 for text; with 16 of padding each side, the
            // box stays 32 from the edges.
            _noticeLines = Wrap(text, size, width - 4 * margin);
        }
        var extent = Raylib.MeasureTextEx(_assets.Text.Font, _noticeLines, size, size / 16f);
        var centre = new Vector2(width / 2f, height - margin - extent.Y / 2f);
        var (padX, padY) = (16f * scale, 8f * scale);
        Raylib.DrawRectangleRounded(new Rectangle(centre.X - extent.X / 2f - padX, centre.Y - extent.Y / 2f - padY, extent.X + 2 * padX, extent.Y + 2 * padY), 0.4f, 6, new Color(30, 22, 18, 200));
        DrawShadedText(_noticeLines, centre, size, Color.White, outlined: false);
    }

    /// <summary>
    /// Greedy wrapping at spaces. A word wider than the limit is not split but gets a line of its
    /// own, and empty text gives one empty line.
    /// </summary>
    private string Wrap(string text, float size, float maxWidth)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(_assets.Text.Font, longer, size, size / 16f).X > maxWidth)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = longer;
            }
        }
        // The loop stores a line only when the next word overflows it, so the last one is still
        // pending.
        lines.Add(line);
        return string.Join("\n", lines);
    }

    private static void DrawSticks(RenderList list)
    {
        for (var i = 0; i < list.Sticks.Count; i++)
        {
            var stick = list.Sticks[i];
            Raylib.DrawCircleV(stick.Origin, stick.RadiusPixels, new Color(255, 255, 255, 70));
            // The rim covers the outer twentieth of the disc: 95 to 100 for a radius of 100.
            Raylib.DrawRing(stick.Origin, stick.RadiusPixels * 0.95f, stick.RadiusPixels, 0f, 360f, 32, new Color(255, 255, 255, 160));
            Raylib.DrawCircleV(stick.Knob, stick.RadiusPixels * 0.42f, new Color(255, 255, 255, 210));
        }
    }

    private void DrawShadedText(string text, Vector2 centre, float size, Color colour, bool outlined)
    {
        Raylib.BeginShaderMode(outlined ? _assets.TextShader.Outlined : _assets.TextShader.Plain);
        DrawCentredText(text, centre, size, colour);
        Raylib.EndShaderMode();
    }

    /// <summary>One draw of a line of text centred on a point, through whichever text shader is on.</summary>
    private void DrawCentredText(string text, Vector2 centre, float size, Color colour)
    {
        var font = _assets.Text.Font;
        // The same ratio as in Wrap and DrawNotice; if they differed, measured and drawn widths
        // would disagree.
        var spacing = size / 16f;
        // Both calls below read these bytes through the pointer, so they stay pinned until the
        // text is drawn.
        fixed (byte* bytes = _texts[text])
        {
            var utf8 = (sbyte*)bytes;
            var extent = Raylib.MeasureTextEx(font, utf8, size, spacing);
            // Whole pixels keep glyphs from shifting by fractions: a text 75 wide centred on 400
            // starts at 362, not 362.5.
            var corner = new Vector2(MathF.Round(centre.X - extent.X / 2f), MathF.Round(centre.Y - extent.Y / 2f));
            Raylib.DrawTextEx(font, utf8, corner, size, spacing, colour);
        }
    }

    private static Color ToRaylib(Tessaro.Runtime.Color color)
    {
        // Clamped before the cast, so a channel of 1.2 gives 255 rather than an overflowing byte;
        // 0.5 gives 128.
        static byte Byte(float c) => (byte)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        return new Color(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));
    }
}
