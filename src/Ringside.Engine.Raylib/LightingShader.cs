using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ringside.Engine.Platform;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Raylib;

/// <summary>
/// How every mesh is lit: ambient plus up to four directional or point lights, Lambert diffuse with a
/// Blinn-Phong highlight, material colour times texture, and a light distance fog. The program is written out
/// for the scene's lights (so many directional, so many point lights, each step spelled out) and for the kind
/// of surface (lit or not, with a picture or without): a software renderer runs every branch of a general
/// shader for every pixel, so each surface runs only the lines it needs. Programs are made the first time
/// they are needed and kept.
/// </summary>
internal sealed unsafe class LightingShader : IDisposable
{
    public const int MaxLights = 4;

    /// <summary>Surfaces lit by the scene's lights without a picture, the ones most pixels are.</summary>
    public const int LitPlain = 0;
    public const int LitTextured = 1;
    public const int UnlitPlain = 2;
    public const int UnlitTextured = 3;

    private readonly IEngineLog? _log;
    private readonly Dictionary<int, LitProgram> _programs = new();
    private readonly Vector4* _vectors;
    private readonly Vector4* _colors;
    private LitProgram? _current;
    private int _directional;
    private int _point;
    private int _sceneStamp;
    private Vector3 _eye;
    private Vector3 _ambient;
    private Vector4 _fog;
    private uint _boundTexture;
    private bool _disposed;

    private LightingShader(LitProgram first, IEngineLog? log)
    {
        _log = log;
        _programs[first.Key] = first;
        _vectors = (Vector4*)NativeMemory.AllocZeroed((nuint)(sizeof(Vector4) * MaxLights * 2));
        _colors = _vectors + MaxLights;
        WhiteTexture = Rlgl.GetTextureIdDefault();
    }

    /// <summary>raylib's 1x1 white texture, for surfaces without a picture.</summary>
    public uint WhiteTexture { get; }

    /// <summary>Programs made so far.</summary>
    public int ProgramCount => _programs.Count;

    /// <summary>Makes the programs ready; null, with the reason, when the driver cannot compile them.</summary>
    public static LightingShader? TryLoad(out string error, IEngineLog? log = null)
    {
        // The fight's own lights (one directional, three point): made now, so the first frame of a fight does not
        // wait for it, and so a driver that cannot compile the shader is found at start.
        var first = LitProgram.TryMake(LitPlain, 1, 3);
        if (first is null)
        {
            error = "the lighting shader did not compile";
            return null;
        }
        error = "";
        return new LightingShader(first, log);
    }

    /// <summary>The kind of program a surface is drawn with.</summary>
    public int SurfaceKind(bool unlit, uint texture) =>
        (unlit ? UnlitPlain : LitPlain) + (texture != WhiteTexture ? 1 : 0);

    /// <summary>Starts the mesh draws that follow (anything raylib batched is drawn first).</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveTextureSlot(0);
        _current = null;
        _boundTexture = 0;
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _current = null;
        _boundTexture = 0;
    }

    /// <summary>Sets the lights, eye and fog for the draws that follow (between <see cref="Begin"/> and <see cref="End"/>).</summary>
    public void SetScene(List<LightData> lights, Vector3 eye, Core.Color fogColor, float fogDensity)
    {
        var ambient = Vector3.Zero;
        var anyLight = false;
        // Directional lights first, then point lights: the program is written in that order.
        var at = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            anyLight = true;
            var c = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            if (l.Kind == LightKind.Ambient) ambient += c;
            else if (l.Kind == LightKind.Directional && at < MaxLights)
            {
                var d = l.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(l.Direction) : -Vector3.UnitY;
                _vectors[at] = new Vector4(d, 0);
                _colors[at++] = new Vector4(c, 0);
            }
        }
        var directional = at;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Kind != LightKind.Point || at == MaxLights) continue;
            var c = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
            _vectors[at] = new Vector4(l.Position, 1);
            _colors[at++] = new Vector4(c, Math.Max(0.01f, l.Range));
        }
        _point = at - directional;
        if (!anyLight)
        {
            // Nothing lit the scene: a soft key light from above so things still read.
            ambient = new Vector3(0.35f);
            _vectors[0] = new Vector4(Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f)), 0);
            _colors[0] = new Vector4(0.8f, 0.8f, 0.8f, 0);
            directional = 1;
            _point = 0;
        }
        _directional = directional;
        _eye = eye;
        _ambient = ambient;
        _fog = new Vector4(fogColor.R, fogColor.G, fogColor.B, fogDensity);
        _sceneStamp++;
        _current = null;
    }

    /// <summary>
    /// Sets up the next draw. <paramref name="world"/> and <paramref name="viewProjection"/> are engine
    /// matrices (row vectors); the shader takes column vectors, hence the transposes.
    /// </summary>
    public void SetDraw(in Matrix4x4 world, in Matrix4x4 viewProjection, in Core.Color color, uint texture, float shininess, int kind, bool flipV)
    {
        var unlit = kind is UnlitPlain or UnlitTextured;
        var program = Use(kind);
        Rlgl.SetUniformMatrix(program.Mvp, Matrix4x4.Transpose(world * viewProjection));
        Rlgl.SetUniformMatrix(program.Model, Matrix4x4.Transpose(world));
        // The normal matrix is the inverse transpose of the model matrix; for the engine's row-vector
        // matrix that is simply its inverse. Unlit surfaces have no use for it.
        if (!unlit) Rlgl.SetUniformMatrix(program.Normal, Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity);
        var c = new Vector4(color.R, color.G, color.B, color.A);
        Rlgl.SetUniform(program.Color, &c, (int)ShaderUniformDataType.Vec4, 1);
        var surface = new Vector4(shininess, unlit ? 1 : 0, flipV ? 1 : 0, 0);
        Rlgl.SetUniform(program.Surface, &surface, (int)ShaderUniformDataType.Vec4, 1);
        if (texture != _boundTexture)
        {
            Rlgl.EnableTexture(texture);
            _boundTexture = texture;
        }
    }

    /// <summary>Binds the program for a kind of surface under the scene's lights, making it the first time.</summary>
    private LitProgram Use(int kind)
    {
        var lit = kind is LitPlain or LitTextured;
        var key = LitProgram.KeyOf(kind, lit ? _directional : 0, lit ? _point : 0);
        if (_current is { } current && current.Key == key) return current;
        if (!_programs.TryGetValue(key, out var program))
        {
            program = LitProgram.TryMake(kind, lit ? _directional : 0, lit ? _point : 0);
            if (program is null)
            {
                // Cannot happen with a driver that compiled the first program; draw with that rather than nothing.
                _log?.Error($"A lighting program ({kind}, {_directional} directional, {_point} point lights) did not compile");
                program = _programs.Values.First();
            }
            _programs[key] = program;
        }
        Rlgl.EnableShader(program.Id);
        if (program.SceneStamp != _sceneStamp)
        {
            var eye = _eye;
            var ambient = _ambient;
            var fog = _fog;
            Rlgl.SetUniform(program.ViewPos, &eye, (int)ShaderUniformDataType.Vec3, 1);
            Rlgl.SetUniform(program.Ambient, &ambient, (int)ShaderUniformDataType.Vec3, 1);
            Rlgl.SetUniform(program.LightVector, _vectors, (int)ShaderUniformDataType.Vec4, MaxLights);
            Rlgl.SetUniform(program.LightColor, _colors, (int)ShaderUniformDataType.Vec4, MaxLights);
            Rlgl.SetUniform(program.Fog, &fog, (int)ShaderUniformDataType.Vec4, 1);
            program.SceneStamp = _sceneStamp;
        }
        _current = program;
        return program;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        NativeMemory.Free(_vectors);
        foreach (var program in _programs.Values) program.Dispose();
        _programs.Clear();
    }
}
