using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Raylib;

/// <summary>
/// The one shader every mesh is drawn with: ambient plus up to four directional or point lights, Lambert
/// diffuse with a Blinn-Phong highlight, material colour times texture, and a light distance fog.
/// </summary>
internal sealed unsafe class LightingShader : IDisposable
{
    public const int MaxLights = 4;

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

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        // x: shininess 0..1, y: unlit, z: texture drawn upside down (a render target)
        uniform vec4 surface;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform int lightCount;
        // xyz: direction the light travels (w = 0) or its position (w = 1)
        uniform vec4 lightVector[4];
        // rgb: colour times intensity, a: range of a point light
        uniform vec4 lightColor[4];
        // rgb: colour, a: density (0 for none)
        uniform vec4 fog;

        out vec4 finalColor;

        void main()
        {
            vec2 uv = fragTexCoord;
            if (surface.z > 0.5) uv.y = 1.0 - uv.y;
            // No discard: it would turn off early depth rejection, which matters most on software renderers.
            vec4 base = texture(texture0, uv) * colDiffuse;

            vec3 color = base.rgb;
            if (surface.y < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 toEye = normalize(viewPos - fragPosition);
                float shine = clamp(surface.x, 0.0, 1.0);
                float power = mix(6.0, 96.0, shine);
                // A little more ambient from above than from below reads as bounce light off the ceiling.
                vec3 diffuse = ambient * (0.85 + 0.15 * n.y);
                vec3 specular = vec3(0.0);
                for (int i = 0; i < 4; i++)
                {
                    if (i >= lightCount) break;
                    vec3 l;
                    float att = 1.0;
                    if (lightVector[i].w < 0.5)
                    {
                        l = -lightVector[i].xyz;
                    }
                    else
                    {
                        vec3 d = lightVector[i].xyz - fragPosition;
                        float dist2 = dot(d, d);
                        l = d * inversesqrt(max(dist2, 1e-8));
                        float range = lightColor[i].a;
                        float k = clamp(1.0 - dist2 / (range * range), 0.0, 1.0);
                        att = k * k;
                    }
                    float ndl = max(dot(n, l), 0.0);
                    diffuse += lightColor[i].rgb * (ndl * att);
                    if (shine > 0.01 && ndl > 0.0)
                    {
                        // Schlick's stand-in for pow(x, power): the same highlight for a division.
                        float x = max(dot(n, normalize(l + toEye)), 0.0);
                        float highlight = x / (power - power * x + x);
                        specular += lightColor[i].rgb * (highlight * shine * att);
                    }
                }
                color = base.rgb * diffuse + specular;
            }

            if (fog.a > 0.0)
            {
                float dist = length(viewPos - fragPosition);
                color = mix(color, fog.rgb, clamp((dist - 18.0) * fog.a, 0.0, 0.6));
            }
            // Roll off the highlights instead of clipping them flat: unchanged up to 0.8, then easing toward 1.
            vec3 over = max(color - vec3(0.8), 0.0);
            color = min(color, vec3(0.8)) + over / (1.0 + over * 5.0);
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int _mvpLoc;
    private readonly int _modelLoc;
    private readonly int _normalLoc;
    private readonly int _colorLoc;
    private readonly int _textureLoc;
    private readonly int _surfaceLoc;
    private readonly int _viewPosLoc;
    private readonly int _ambientLoc;
    private readonly int _lightCountLoc;
    private readonly int _lightVectorLoc;
    private readonly int _lightColorLoc;
    private readonly int _fogLoc;
    private readonly Vector4* _vectors;
    private readonly Vector4* _colors;
    private uint _boundTexture;
    private bool _disposed;

    private LightingShader(Shader shader)
    {
        Shader = shader;
        _mvpLoc = RL.GetShaderLocation(shader, "mvp");
        _modelLoc = RL.GetShaderLocation(shader, "matModel");
        _normalLoc = RL.GetShaderLocation(shader, "matNormal");
        _colorLoc = RL.GetShaderLocation(shader, "colDiffuse");
        _textureLoc = RL.GetShaderLocation(shader, "texture0");
        _surfaceLoc = RL.GetShaderLocation(shader, "surface");
        _viewPosLoc = RL.GetShaderLocation(shader, "viewPos");
        _ambientLoc = RL.GetShaderLocation(shader, "ambient");
        _lightCountLoc = RL.GetShaderLocation(shader, "lightCount");
        _lightVectorLoc = RL.GetShaderLocation(shader, "lightVector");
        _lightColorLoc = RL.GetShaderLocation(shader, "lightColor");
        _fogLoc = RL.GetShaderLocation(shader, "fog");
        _vectors = (Vector4*)NativeMemory.AllocZeroed((nuint)(sizeof(Vector4) * MaxLights * 2));
        _colors = _vectors + MaxLights;
        WhiteTexture = Rlgl.GetTextureIdDefault();
    }

    public Shader Shader { get; }

    /// <summary>raylib's 1x1 white texture, for surfaces without a picture.</summary>
    public uint WhiteTexture { get; }

    public static LightingShader? TryLoad(out string error)
    {
        var shader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            error = "the lighting shader did not compile";
            return null;
        }
        error = "";
        return new LightingShader(shader);
    }

    /// <summary>Binds the shader for the mesh draws that follow (anything raylib batched is drawn first).</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(Shader.Id);
        var unit = 0;
        Rlgl.SetUniform(_textureLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        _boundTexture = 0;
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _boundTexture = 0;
    }

    /// <summary>Sets the lights, eye and fog for the draws that follow (between <see cref="Begin"/> and <see cref="End"/>).</summary>
    public void SetScene(List<LightData> lights, Vector3 eye, Core.Color fogColor, float fogDensity)
    {
        var ambient = Vector3.Zero;
        var count = 0;
        var anyLight = false;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            anyLight = true;
            var c = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            if (l.Kind == LightKind.Ambient)
            {
                ambient += c;
                continue;
            }
            if (count == MaxLights) continue;
            if (l.Kind == LightKind.Directional)
            {
                var d = l.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(l.Direction) : -Vector3.UnitY;
                _vectors[count] = new Vector4(d, 0);
                _colors[count] = new Vector4(c, 0);
            }
            else
            {
                _vectors[count] = new Vector4(l.Position, 1);
                _colors[count] = new Vector4(c, Math.Max(0.01f, l.Range));
            }
            count++;
        }
        if (!anyLight)
        {
            // Nothing lit the scene: a soft key light from above so things still read.
            ambient = new Vector3(0.35f);
            _vectors[0] = new Vector4(Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f)), 0);
            _colors[0] = new Vector4(0.8f, 0.8f, 0.8f, 0);
            count = 1;
        }

        Rlgl.SetUniform(_viewPosLoc, &eye, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_ambientLoc, &ambient, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_lightCountLoc, &count, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(_lightVectorLoc, _vectors, (int)ShaderUniformDataType.Vec4, MaxLights);
        Rlgl.SetUniform(_lightColorLoc, _colors, (int)ShaderUniformDataType.Vec4, MaxLights);
        var fog = new Vector4(fogColor.R, fogColor.G, fogColor.B, fogDensity);
        Rlgl.SetUniform(_fogLoc, &fog, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>
    /// Sets up the next draw. <paramref name="world"/> and <paramref name="viewProjection"/> are engine
    /// matrices (row vectors); the shader takes column vectors, hence the transposes.
    /// </summary>
    public void SetDraw(in Matrix4x4 world, in Matrix4x4 viewProjection, in Core.Color color, uint texture, float shininess, bool unlit, bool flipV)
    {
        Rlgl.SetUniformMatrix(_mvpLoc, Matrix4x4.Transpose(world * viewProjection));
        Rlgl.SetUniformMatrix(_modelLoc, Matrix4x4.Transpose(world));
        // The normal matrix is the inverse transpose of the model matrix; for the engine's row-vector
        // matrix that is simply its inverse.
        Rlgl.SetUniformMatrix(_normalLoc, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
        var c = new Vector4(color.R, color.G, color.B, color.A);
        Rlgl.SetUniform(_colorLoc, &c, (int)ShaderUniformDataType.Vec4, 1);
        var surface = new Vector4(shininess, unlit ? 1 : 0, flipV ? 1 : 0, 0);
        Rlgl.SetUniform(_surfaceLoc, &surface, (int)ShaderUniformDataType.Vec4, 1);
        if (texture != _boundTexture)
        {
            Rlgl.EnableTexture(texture);
            _boundTexture = texture;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        NativeMemory.Free(_vectors);
        RL.UnloadShader(Shader);
    }
}
