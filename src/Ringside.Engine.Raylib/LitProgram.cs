/*
 * Builds the GLSL for one lighting case and holds the compiled result with its uniform locations.
 * TryMake has FragmentSource assemble the fragment text between a fixed head and tail, compiles it
 * with the shared vertex source, and looks the locations up once in the constructor.
 * LightingShader keeps the programs under KeyOf's number, writes uniforms through these locations,
 * and uses SceneStamp to tell whether the scene's values must be sent again.
 */
using System.Text;
using Raylib_cs;

namespace Ringside.Engine.Raylib;

/// <summary>
/// One compiled lighting program, written out for a kind of surface and a count of directional and point
/// lights, and where its uniforms are.
/// </summary>
internal sealed class LitProgram : IDisposable
{
    /// <summary>
    /// Positions and normals leave in world space, the space of the lights and eye. The normal's w
    /// of 0.0 keeps any translation out of it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;

        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Leaves main open: the generated middle must declare `base` and `color`, which the tail reads
    /// before closing it. The array sizes match LightingShader.MaxLights.
    /// </summary>
    private const string FragmentHead = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;

        // Sampled from texture unit 0, where every sampler starts and this one stays.
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        // x: shininess 0..1, z: texture drawn upside down (a render target)
        uniform vec4 surface;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        // xyz: direction the light travels (w = 0) or its position (w = 1); directional lights come first
        uniform vec4 lightVector[4];
        // rgb: colour times intensity, a: range of a point light
        uniform vec4 lightColor[4];
        // rgb: colour, a: density (0 for none)
        uniform vec4 fog;

        out vec4 finalColor;

        void main()
        {
        """;

    // No discard anywhere: it would turn off early depth rejection, which matters most on software renderers.
    private const string FragmentTail = """
            vec3 toView = viewPos - fragPosition;
            // A density of 0 leaves the colour exactly as it is.
            color = mix(color, fog.rgb, clamp((length(toView) - 18.0) * fog.a, 0.0, 0.6));
            // Roll off the highlights instead of clipping them flat: unchanged up to 0.8, then easing toward 1.
            vec3 over = max(color - vec3(0.8), 0.0);
            color = min(color, vec3(0.8)) + over / (1.0 + over * 5.0);
            finalColor = vec4(color, base.a);
        }
        """;

    private LitProgram(Shader shader, int key)
    {
        Shader = shader;
        Key = key;
        // A uniform this variant doesn't use can be dropped by the linker and gets location -1,
        // which OpenGL ignores on writes, so callers may set the scene's uniforms without checking
        // the kind.
        Mvp = RL.GetShaderLocation(shader, "mvp");
        Model = RL.GetShaderLocation(shader, "matModel");
        Normal = RL.GetShaderLocation(shader, "matNormal");
        Color = RL.GetShaderLocation(shader, "colDiffuse");
        Surface = RL.GetShaderLocation(shader, "surface");
        ViewPos = RL.GetShaderLocation(shader, "viewPos");
        Ambient = RL.GetShaderLocation(shader, "ambient");
        LightVector = RL.GetShaderLocation(shader, "lightVector");
        LightColor = RL.GetShaderLocation(shader, "lightColor");
        Fog = RL.GetShaderLocation(shader, "fog");
    }

    public Shader Shader { get; }
    public uint Id => Shader.Id;
    public int Key { get; }
    public int Mvp { get; }
    public int Model { get; }
    public int Normal { get; }
    public int Color { get; }
    public int Surface { get; }
    public int ViewPos { get; }
    public int Ambient { get; }
    public int LightVector { get; }
    public int LightColor { get; }
    public int Fog { get; }

    /// <summary>The scene whose lights, eye and fog the program holds.</summary>
    public int SceneStamp { get; set; } = -1;

    /// <summary>
    /// One decimal digit per count, so keys stay distinct while both are below 10: a lit plain
    /// surface with 1 directional and 3 point lights gives 13, a textured one 113.
    /// </summary>
    public static int KeyOf(int kind, int directional, int point) => kind * 100 + directional * 10 + point;

    public static LitProgram? TryMake(int kind, int directional, int point)
    {
        var shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource(kind, directional, point));
        // raylib hands back its default shader when compiling fails; that has none of the
        // lighting, so it counts as failure too.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitProgram(shader, KeyOf(kind, directional, point));
    }

    /// <summary>The fragment shader for a kind of surface, with each light's lines written out in turn.</summary>
    public static string FragmentSource(int kind, int directional, int point)
    {
        var textured = kind is LightingShader.LitTextured or LightingShader.UnlitTextured;
        var lit = kind is LightingShader.LitPlain or LightingShader.LitTextured;
        var s = new StringBuilder(FragmentHead);
        if (textured)
        {
            s.AppendLine("    vec2 uv = fragTexCoord;");
            s.AppendLine("    if (surface.z > 0.5) uv.y = 1.0 - uv.y;");
            s.AppendLine("    vec4 base = texture(texture0, uv) * colDiffuse;");
        }
        else s.AppendLine("    vec4 base = colDiffuse;");
        // Unlit surfaces ignore the light counts but still pass through the tail's fog and
        // roll-off: a channel of 1.0 without fog comes out as 0.8 + 0.2 / 2.0 = 0.9.
        if (!lit)
        {
            s.AppendLine("    vec3 color = base.rgb;");
            return s.Append(FragmentTail).ToString();
        }
        // Declared once because each light's lines reuse them. Back faces flip the normal, so both
        // sides of a surface are lit.
        s.AppendLine("""
                vec3 n = normalize(fragNormal);
                n = gl_FrontFacing ? n : -n;
                vec3 toEye = normalize(viewPos - fragPosition);
                float shine = clamp(surface.x, 0.0, 1.0);
                bool shiny = shine > 0.01;
                float power = mix(6.0, 96.0, shine);
                // A little more ambient from above than from below reads as bounce light off the ceiling.
                vec3 diffuse = ambient * (0.85 + 0.15 * n.y);
                vec3 specular = vec3(0.0);
                vec3 l;
                float att;
                float ndl;
                float x;
                vec3 d;
                float dist2;
                float k;
            """);
        // The index picks the same slot SetScene filled, directional lights first: with 1 and 3,
        // slot 0 is directional and 1 to 3 are point lights. The sum must not exceed 4.
        for (var i = 0; i < directional + point; i++)
        {
            if (i < directional)
            {
                s.AppendLine($"    l = -lightVector[{i}].xyz;");
                s.AppendLine("    att = 1.0;");
            }
            else
            {
                s.AppendLine($"    d = lightVector[{i}].xyz - fragPosition;");
                s.AppendLine("    dist2 = dot(d, d);");
                // The floor avoids dividing by zero when the light sits on the surface.
                s.AppendLine("    l = d * inversesqrt(max(dist2, 1e-8));");
                // Falls smoothly to zero at the range: at half range k is 0.75 and att 0.5625.
                // SetScene keeps the range at 0.01 or more, so the divisor isn't zero.
                s.AppendLine($"    k = clamp(1.0 - dist2 / (lightColor[{i}].a * lightColor[{i}].a), 0.0, 1.0);");
                s.AppendLine("    att = k * k;");
            }
            s.AppendLine("    ndl = max(dot(n, l), 0.0);");
            s.AppendLine($"    diffuse += lightColor[{i}].rgb * (ndl * att);");
            // Schlick's stand-in for pow(x, power): the same highlight for a division.
            s.AppendLine("    x = max(dot(n, normalize(l + toEye)), 0.0);");
            // With power 6, x = 0.9 gives 0.9 / 1.5 = 0.6, and x = 1 gives 1. The ndl test keeps
            // highlights off sides turned away from the light.
            s.AppendLine($"    specular += (shiny && ndl > 0.0) ? lightColor[{i}].rgb * ((x / (power - power * x + x)) * shine * att) : vec3(0.0);");
        }
        // Specular is added after the product, so the surface colour doesn't tint highlights.
        s.AppendLine("    vec3 color = base.rgb * diffuse + specular;");
        return s.Append(FragmentTail).ToString();
    }

    public void Dispose() => RL.UnloadShader(Shader);
}
