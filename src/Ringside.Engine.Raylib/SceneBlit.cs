using System.Numerics;
using Raylib_cs;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Stretches the 3D scene's smaller target over the window and darkens its corners in the same pass: one
/// full-window pass instead of two, which on a software renderer is a good part of the frame.
/// </summary>
internal sealed class SceneBlit : IDisposable
{
    // The corners fall off as the vignette picture did: nothing inside 0.45 of the half-diagonal, then a smooth
    // step to 42% darker at the corners.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        void main()
        {
            vec4 scene = texture(texture0, fragTexCoord);
            vec2 p = fragTexCoord * 2.0 - 1.0;
            float t = clamp((length(p) * 0.70710678 - 0.45) / 0.55, 0.0, 1.0);
            float dark = t * t * (3.0 - 2.0 * t) * 0.42;
            finalColor = vec4(scene.rgb * (1.0 - dark), 1.0) * fragColor * colDiffuse;
        }
        """;

    private Shader _shader;

    private SceneBlit(Shader shader) => _shader = shader;

    /// <summary>The blit, or null when its shader does not compile (the scene is then stretched and darkened in two passes).</summary>
    public static SceneBlit? TryLoad()
    {
        var shader = RL.LoadShaderFromMemory(null, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new SceneBlit(shader);
    }

    /// <summary>Draws the target (its rows bottom up) over the whole window, darkened toward the corners.</summary>
    public void Draw(Texture2D target, int width, int height)
    {
        RL.BeginShaderMode(_shader);
        RL.DrawTexturePro(target, new Rectangle(0, 0, target.Width, -target.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, RlColor.White);
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (_shader.Id != 0) RL.UnloadShader(_shader);
        _shader = default;
    }
}
