/*
 * Owns the GPU program that 3D meshes are drawn with and keeps its uniforms up to date. The
 * constructor compiles both sources, looks up every uniform's location and uploads neutral values,
 * so the shader is usable before any setter runs. After that SetLights supplies the values of a
 * camera, SetSurface those of a material, and SetVertexTint switches the vertex colours on or off.
 * Uniforms stay in the program until overwritten, so whatever one draw sets also applies to the
 * next. All of it needs an open GL context, Dispose included.
 */
using System.Numerics;
using Raylib_cs;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// The one shader of the 3D pass: ambient plus a directional light plus up to four point lights,
/// per-pixel, with material opacity and a rim highlight for outlined (highlighted) objects.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The fragment source repeats this number as the literal size of its three point arrays, so
    /// both must change together.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>
    /// Raylib finds the attributes, mvp, matModel and matNormal by these names, so renaming one
    /// cuts it off. With vertexTint at 0 the mix yields plain white and the mesh's own colours drop
    /// out; at 1 they pass through unchanged.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform float vertexTint;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragColor = mix(vec4(1.0), vertexColor, vertexTint);
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * texScale + texOffset;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDirection points the way the light travels, hence the minus sign. A point light fades
    /// with the square of its remaining range: at half its range fall is 0.5 and the light counts a
    /// quarter. The rim grows as the surface turns away from the viewer: with outline 1 and a dot
    /// product of 0.5, it is 0.25 and the mix 0.375.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform vec3 viewPosition;
        uniform float opacity;
        uniform float outline;
        uniform vec3 outlineColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + lightColor * max(dot(n, -lightDirection), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i] - fragPosition;
                float d = length(toLight);
                float fall = clamp(1.0 - d / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * max(dot(n, toLight / max(d, 0.0001)), 0.0) * fall * fall;
            }
            vec3 rgb = texel.rgb * light;
            if (outline > 0.0)
            {
                float rim = pow(1.0 - max(dot(n, normalize(viewPosition - fragPosition)), 0.0), 2.0);
                rgb = mix(rgb, outlineColor, clamp(rim * outline * 1.5, 0.0, 1.0));
            }
            finalColor = vec4(rgb, texel.a * opacity);
        }
        """;

    /// <summary>
    /// Uniform locations are fixed once the program is linked, so they are looked up by name once
    /// and reused for every upload.
    /// </summary>
    private readonly int _texOffset;
    private readonly int _texScale;
    private readonly int _ambient;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _pointCount;
    private readonly int _pointPosition;
    private readonly int _pointColor;
    private readonly int _pointRange;
    private readonly int _viewPosition;
    private readonly int _opacity;
    private readonly int _outline;
    private readonly int _outlineColor;
    private readonly int _vertexTint;
    /// <summary>
    /// Mirrors the vertexTint value in the program; false matches the 0 uploaded by the
    /// constructor.
    /// </summary>
    private bool _vertexTinted;
    /// <summary>
    /// Scratch arrays refilled by each SetLights call, so setting the lights allocates nothing.
    /// Entries past the current count are leftovers.
    /// </summary>
    private readonly Vector3[] _positions = new Vector3[MaxPointLights];
    private readonly Vector3[] _colors = new Vector3[MaxPointLights];
    private readonly float[] _ranges = new float[MaxPointLights];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader))
        {
            throw new InvalidOperationException("the lighting shader did not compile on this GL driver");
        }
        _texOffset = Raylib.GetShaderLocation(Shader, "texOffset");
        _texScale = Raylib.GetShaderLocation(Shader, "texScale");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        _pointPosition = Raylib.GetShaderLocation(Shader, "pointPosition");
        _pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        _pointRange = Raylib.GetShaderLocation(Shader, "pointRange");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _opacity = Raylib.GetShaderLocation(Shader, "opacity");
        _outline = Raylib.GetShaderLocation(Shader, "outline");
        _outlineColor = Raylib.GetShaderLocation(Shader, "outlineColor");
        _vertexTint = Raylib.GetShaderLocation(Shader, "vertexTint");
        // Must agree with the initial _vertexTinted, because SetVertexTint skips the upload when
        // its flag is unchanged.
        Raylib.SetShaderValue(Shader, _vertexTint, 0f, ShaderUniformDataType.Float);
        // GL starts uniforms at zero, which would shrink the texture to a single point and make
        // everything fully transparent; this sets no offset, tiling of one, opaque, no outline.
        SetSurface(Vector2.Zero, Vector2.One, 1f, 0f);
        // No setter touches the outline colour, so this one upload lasts for the program's life.
        Raylib.SetShaderValue(Shader, _outlineColor, new Vector3(1f, 0.85f, 0.2f), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Owned by this object: copies of the struct share the same GPU program and stop being usable
    /// after Dispose.
    /// </summary>
    public Shader Shader { get; }

    /// <summary>Lights of the camera being drawn, in render space.</summary>
    public void SetLights(Vector3 ambient, Vector3 direction, Vector3 color, ReadOnlySpan<(Vector3 Position, Vector3 Color, float Range)> points, Vector3 viewPosition)
    {
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        // The shader's dot product needs a unit vector. Any non-zero length will do as input; a
        // zero vector would normalise to NaN.
        Raylib.SetShaderValue(Shader, _lightDirection, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        // Lights beyond the limit are dropped in span order: of six, the first four are used, so
        // the caller's order decides which ones count.
        var count = Math.Min(points.Length, MaxPointLights);
        for (var i = 0; i < count; i++)
        {
            _positions[i] = points[i].Position;
            _colors[i] = points[i].Color;
            // The shader divides by the range, so a zero or negative one is raised to 0.01 to keep
            // that division defined.
            _ranges[i] = Math.Max(points[i].Range, 0.01f);
        }
        Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        // With no lights the old array contents may stay in the program, as the shader's loop
        // stops at pointCount.
        if (count > 0)
        {
            Raylib.SetShaderValueV(Shader, _pointPosition, _positions, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, _pointColor, _colors, ShaderUniformDataType.Vec3, count);
            Raylib.SetShaderValueV(Shader, _pointRange, _ranges, ShaderUniformDataType.Float, count);
        }
    }

    /// <summary>Per-material values: texture offset and tiling, opacity (1 opaque) and outline strength (0 none).</summary>
    public void SetSurface(Vector2 textureOffset, Vector2 textureScale, float opacity, float outline)
    {
        Raylib.SetShaderValue(Shader, _texOffset, textureOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _texScale, textureScale, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _opacity, opacity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _outline, outline, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Whether the mesh's vertex colours tint it: merged geometry carries its colours there. Off for everything
    /// else, so a model file's own vertex colours keep the meaning they always had here (none).
    /// </summary>
    public void SetVertexTint(bool tinted)
    {
        // Saves an upload when consecutive meshes agree. This holds only while the uniform is
        // written nowhere else after construction.
        if (tinted == _vertexTinted)
        {
            return;
        }
        _vertexTinted = tinted;
        Raylib.SetShaderValue(Shader, _vertexTint, tinted ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
