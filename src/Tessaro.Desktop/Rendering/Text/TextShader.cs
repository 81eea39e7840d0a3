using System.Numerics;
using Raylib_cs;

namespace Tessaro.Desktop;

/// <summary>
/// Draws text from a distance-field font: each pixel cuts the field at the glyph's edge, smoothed
/// over one screen pixel whatever the size, so text is sharp at the size it is drawn. The outlined
/// program makes a second cut further out for a dark rim, so a label and its outline are one draw,
/// and since the rim is a fixed share of the glyph, labels of every size share one program and batch.
/// </summary>
internal sealed class TextShader : IDisposable
{
    /// <summary>The rim's width as a share of the font size (a 32-pixel label gets a 2-pixel rim).</summary>
    public const float OutlineShare = 1f / 16f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 outlineColor;
        uniform float outlineWidth;
        out vec4 finalColor;
        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float smoothing = max(fwidth(d) * 0.6, 0.001);
            float fill = smoothstep(0.5 - smoothing, 0.5 + smoothing, d);
            float rimEdge = 0.5 - outlineWidth;
            float rim = outlineWidth > 0.0 ? smoothstep(rimEdge - smoothing, rimEdge + smoothing, d) * outlineColor.a : 0.0;
            vec4 tint = fragColor * colDiffuse;
            float alpha = fill + (1.0 - fill) * rim;
            vec3 rgb = alpha > 0.0 ? (tint.rgb * fill + outlineColor.rgb * (1.0 - fill) * rim) / alpha : tint.rgb;
            finalColor = vec4(rgb, alpha * tint.a);
        }
        """;

    public TextShader(int fontBaseSize, Raylib_cs.Color outline)
    {
        // The rim in field units: its width in stored pixels over the field's full range.
        var width = OutlineShare * fontBaseSize / (2f * DistanceField.Spread);
        Plain = Load(0f, outline);
        Outlined = Load(width, outline);
    }

    /// <summary>Text without a rim: captions on buttons and panels.</summary>
    public Shader Plain { get; }

    /// <summary>Text with its dark rim: world labels and texts over the shop.</summary>
    public Shader Outlined { get; }

    public void Dispose()
    {
        Raylib.UnloadShader(Outlined);
        Raylib.UnloadShader(Plain);
    }

    private static Shader Load(float outlineWidth, Raylib_cs.Color outline)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The text shader did not compile; OpenGL 3.3 is needed.");
        }
        var colour = new Vector4(outline.R, outline.G, outline.B, outline.A) / 255f;
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "outlineColor"), colour, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "outlineWidth"), outlineWidth, ShaderUniformDataType.Float);
        return shader;
    }
}
