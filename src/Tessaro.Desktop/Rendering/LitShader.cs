using System.Numerics;
using Raylib_cs;

namespace Tessaro.Desktop;

/// <summary>
/// The one shader of the lit world: instanced meshes, one warm directional light with ambient,
/// and the procedural patterns of the runtime's materials worked out per pixel, so materials need
/// no textures and any number of same-looking shapes go in one draw.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform vec4 baseColor;
        uniform vec4 patternColor;
        uniform vec2 patternScale;
        uniform vec2 patternOffset;
        uniform int pattern;
        uniform int emissive;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float ambient;
        out vec4 finalColor;

        float hash(vec2 cell) { return fract(sin(dot(cell, vec2(127.1, 311.7))) * 43758.5453); }

        float patternMask(vec2 uv)
        {
            if (pattern == 1) { return step(0.5, fract(uv.x)); }
            if (pattern == 2) { return mod(floor(uv.x) + floor(uv.y), 2.0); }
            if (pattern == 3) { return 1.0 - smoothstep(0.26, 0.32, length(fract(uv) - 0.5)); }
            if (pattern == 4)
            {
                vec2 cell = floor(uv);
                vec2 centre = vec2(0.3 + 0.4 * hash(cell), 0.3 + 0.4 * hash(cell + 17.0));
                float radius = 0.12 + 0.14 * hash(cell + 5.0);
                return 1.0 - smoothstep(0.03, 0.07, abs(length(fract(uv) - centre) - radius));
            }
            return 0.0;
        }

        void main()
        {
            vec3 color = mix(baseColor.rgb, patternColor.rgb, patternMask(fragTexCoord * patternScale + patternOffset) * patternColor.a);
            if (emissive == 0)
            {
                float diffuse = max(dot(normalize(fragNormal), lightDirection), 0.0);
                color *= ambient + (1.0 - ambient) * diffuse * lightColor;
            }
            finalColor = vec4(color, baseColor.a);
        }
        """;

    // From the upper left, slightly in front, so the faces towards the camera are lit.
    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.45f, 1f, -0.35f));
    private static readonly Vector3 LightColor = new(1f, 0.96f, 0.88f);
    private const float Ambient = 0.45f;

    private readonly int _baseColor;
    private readonly int _patternColor;
    private readonly int _patternScale;
    private readonly int _patternOffset;
    private readonly int _pattern;
    private readonly int _emissive;
    private MaterialLook? _current;

    public unsafe LitShader()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The lit shader did not compile; OpenGL 3.3 is needed.");
        }
        // Raylib hands instance matrices to the attribute found at the model-matrix slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        Shader = shader;
        _baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        _patternColor = Raylib.GetShaderLocation(Shader, "patternColor");
        _patternScale = Raylib.GetShaderLocation(Shader, "patternScale");
        _patternOffset = Raylib.GetShaderLocation(Shader, "patternOffset");
        _pattern = Raylib.GetShaderLocation(Shader, "pattern");
        _emissive = Raylib.GetShaderLocation(Shader, "emissive");
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "lightDirection"), TowardsLight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "lightColor"), LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "ambient"), Ambient, ShaderUniformDataType.Float);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
    }

    public Shader Shader { get; }

    /// <summary>The material every lit draw goes through; the look is set on the shader before each draw.</summary>
    public Material Material { get; }

    /// <summary>Sets the uniforms of a look; the same look twice in a row sets nothing.</summary>
    public void Apply(in MaterialLook look)
    {
        if (_current is { } current && current == look)
        {
            return;
        }
        _current = look;
        Set(_baseColor, ToVector(look.Color), ShaderUniformDataType.Vec4);
        Set(_patternColor, ToVector(look.TextureColor), ShaderUniformDataType.Vec4);
        Set(_patternScale, look.TextureScale, ShaderUniformDataType.Vec2);
        Set(_patternOffset, Wrapped(look.TextureOffset), ShaderUniformDataType.Vec2);
        Set(_pattern, (int)look.Texture, ShaderUniformDataType.Int);
        Set(_emissive, look.Emissive ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>Forgets the look last set, for when something else may have used the shader.</summary>
    public void Forget() => _current = null;

    /// <summary>Unloading the material unloads the shader it carries, and frees its maps.</summary>
    public void Dispose() => Raylib.UnloadMaterial(Material);

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged =>
        Raylib.SetShaderValue(Shader, location, value, type);

    private static Vector4 ToVector(Tessaro.Runtime.Color color) => new(color.R, color.G, color.B, color.A);

    // Patterns repeat every unit, and an offset that grows without end would lose precision on the GPU.
    private static Vector2 Wrapped(Vector2 offset) => new(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
}
