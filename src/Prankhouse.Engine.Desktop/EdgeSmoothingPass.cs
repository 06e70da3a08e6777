using System.Numerics;
using Raylib_cs;

namespace Prankhouse.Engine.Desktop;

/// <summary>
/// The edge pass of <see cref="Rendering.Antialiasing.EdgePass"/>: the window's 3D views are drawn into an
/// offscreen picture of the window's size, which is then copied to the window through a shader that blends
/// along edges where the brightness jumps. Flat areas leave after five taps, so the cost is mostly the copy.
/// </summary>
internal sealed class EdgeSmoothingPass : IDisposable
{
    // Luma of the pixel and its four diagonal neighbours gives the edge's direction; two or four taps along
    // it are averaged, and the narrower average is kept unless it overshoots the neighbourhood (a corner).
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);
        const float spanMax = 8.0;
        const float reduceMul = 1.0 / 8.0;
        const float reduceMin = 1.0 / 128.0;
        const float contrastMin = 0.0312;
        const float contrastRelative = 0.125;
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 rgbM = texture(texture0, uv).rgb;
            float lumaNW = dot(texture(texture0, uv + vec2(-1.0, -1.0) * texelSize).rgb, lumaWeights);
            float lumaNE = dot(texture(texture0, uv + vec2(1.0, -1.0) * texelSize).rgb, lumaWeights);
            float lumaSW = dot(texture(texture0, uv + vec2(-1.0, 1.0) * texelSize).rgb, lumaWeights);
            float lumaSE = dot(texture(texture0, uv + vec2(1.0, 1.0) * texelSize).rgb, lumaWeights);
            float lumaM = dot(rgbM, lumaWeights);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            if (lumaMax - lumaMin < max(contrastMin, lumaMax * contrastRelative))
            {
                finalColor = vec4(rgbM, 1.0);
                return;
            }
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float dirReduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * (0.25 * reduceMul), reduceMin);
            float rcpDirMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + dirReduce);
            dir = clamp(dir * rcpDirMin, vec2(-spanMax), vec2(spanMax)) * texelSize;
            vec3 rgbA = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb
                + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 rgbB = rgbA * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb
                + texture(texture0, uv + dir * 0.5).rgb);
            float lumaB = dot(rgbB, lumaWeights);
            finalColor = vec4((lumaB < lumaMin || lumaB > lumaMax) ? rgbA : rgbB, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texelSize;
    private RenderTexture2D _target;
    private bool _drawing;

    public EdgeSmoothingPass()
    {
        // The library's own vertex shader passes fragTexCoord through, which is all a full-window copy needs.
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (!Raylib.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("the edge smoothing shader did not compile on this GL driver");
        }
        _texelSize = Raylib.GetShaderLocation(_shader, "texelSize");
    }

    /// <summary>Sends the following draws into the offscreen picture, (re)made at the window's size.</summary>
    public void Begin(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0)
            {
                Raylib.UnloadRenderTexture(_target);
            }
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
            Raylib.SetShaderValue(_shader, _texelSize, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        _drawing = true;
    }

    /// <summary>Copies the offscreen picture to the window, smoothed; anything drawn after lands on top unsmoothed.</summary>
    public void End()
    {
        if (!_drawing)
        {
            return;
        }
        _drawing = false;
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(_shader);
        // Render textures are stored bottom row first: the negative height turns the picture upright.
        var texture = _target.Texture;
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
        Raylib.UnloadShader(_shader);
    }
}
