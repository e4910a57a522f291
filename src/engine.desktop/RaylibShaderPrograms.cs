using System.Numerics;
using System.Text;
using Raylib_cs;
using EngineMaterial = Tovel.Engine.Material;
using EngineShader = Tovel.Engine.Shader;
using RShader = Raylib_cs.Shader;
using RTexture = Raylib_cs.Texture2D;

namespace Tovel.Engine.Desktop;

/// <summary>
/// The content's shaders compiled for the window, each the first time something is drawn with it, and the material
/// values handed to them as uniforms of the same names: floats as float, colours and vectors as vec4, textures as
/// sampler2D (at most <see cref="MostTextures"/> besides the main picture, which is texture0). A shader that is not
/// there, or does not compile or link, draws the default look and is logged once.
/// </summary>
internal sealed unsafe class RaylibShaderPrograms : IDisposable
{
    /// <summary>raylib's batch binds this many textures besides the main picture.</summary>
    public const int MostTextures = 4;

    private const int VertexStage = 0x8B31;
    private const int FragmentStage = 0x8B30;

    /// <summary>
    /// The vertex stage of a shader file that writes none: the batch places vertices in the world already, so the
    /// position it is given is the world position.
    /// </summary>
    internal const string DefaultVertexStage = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragWorld;
        out vec2 fragTexCoord;
        out vec4 fragColor;

        void main()
        {
            fragWorld = vertexPosition;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>What a fragment stage without a "#version" line of its own starts with.</summary>
    internal const string FragmentOpening = """
        #version 330
        in vec3 fragWorld;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """;

    private readonly Dictionary<string, RaylibShaderProgram?> _programs = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unknown = new(StringComparer.Ordinal);

    public int Count => _programs.Count;

    /// <summary>
    /// The program a material is drawn with, or null for the default look: a built-in shader, or one that is missing or
    /// broken (logged the first time).
    /// </summary>
    public RaylibShaderProgram? For(EngineMaterial? material)
    {
        if (material is null) return null;
        var name = material.Shader;
        if (_programs.TryGetValue(name, out var known)) return known;
        if (_unknown.Contains(name)) return null;
        var shader = EngineShader.Find(name);
        if (shader is null)
        {
            _unknown.Add(name);
            Log.Warning($"No shader is named '{name}'; what uses it is drawn the default way.", "RaylibShaderPrograms");
            return null;
        }
        if (shader.Source is null)
        {
            _unknown.Add(name);
            return null;
        }
        var program = Compile(shader.Source, out var error);
        if (program is null) Log.Error($"The shader '{name}' ({shader.Source.Path}) did not build: {error}; what uses it is drawn the default way.", "RaylibShaderPrograms");
        _programs[name] = program;
        return program;
    }

    /// <summary>Builds a shader's program; null, with the stage that failed, when it does not compile or link.</summary>
    internal static RaylibShaderProgram? Compile(ShaderSource source, out string? error)
    {
        error = null;
        var vertex = CompileStage(source.Vertex ?? DefaultVertexStage, VertexStage);
        if (vertex == 0)
        {
            error = "the vertex stage does not compile";
            return null;
        }
        var fragmentCode = source.Fragment.TrimStart().StartsWith("#version", StringComparison.Ordinal) ? source.Fragment : FragmentOpening + source.Fragment;
        var fragment = CompileStage(fragmentCode, FragmentStage);
        if (fragment == 0)
        {
            error = "the fragment stage does not compile";
            return null;
        }
        var id = Rlgl.LoadShaderProgram(vertex, fragment);
        if (id == 0)
        {
            error = "its stages do not link";
            return null;
        }
        return new RaylibShaderProgram(source.Name, id, SamplersOf(fragmentCode));
    }

    /// <summary>The pictures a stage samples besides the main one, by name.</summary>
    internal static string[] SamplersOf(string code) =>
        System.Text.RegularExpressions.Regex.Matches(code, @"uniform\s+sampler2D\s+(\w+)\s*;")
            .Select(m => m.Groups[1].Value).Where(n => n != "texture0").Distinct(StringComparer.Ordinal).ToArray();

    private static uint CompileStage(string code, int stage)
    {
        var bytes = Encoding.UTF8.GetBytes(code + "\0");
        fixed (byte* text = bytes) return Rlgl.CompileShader((sbyte*)text, stage);
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values) program?.Dispose();
        _programs.Clear();
        _unknown.Clear();
    }
}

/// <summary>One compiled shader and the uniforms it was last given.</summary>
internal sealed unsafe class RaylibShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Kind> _setLast = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Kind> _setNow = new(StringComparer.Ordinal);
    private readonly (int Location, uint Texture)[] _samplers = new (int, uint)[RaylibShaderPrograms.MostTextures];
    private int _samplerCount;
    private RShader _shader;

    private readonly string[] _samplerNames;

    private enum Kind : byte
    {
        Float,
        Vector,
        Texture,
    }

    /// <param name="samplers">The pictures it samples besides the main one: those not given are white.</param>
    public RaylibShaderProgram(string name, uint id, string[] samplers)
    {
        Name = name;
        _samplerNames = samplers;
        var locs = (int*)Raylib.MemAlloc((uint)(sizeof(int) * 32));
        for (var i = 0; i < 32; i++) locs[i] = -1;
        locs[(int)ShaderLocationIndex.VertexPosition] = Attribute(id, "vertexPosition");
        locs[(int)ShaderLocationIndex.VertexTexcoord01] = Attribute(id, "vertexTexCoord");
        locs[(int)ShaderLocationIndex.VertexColor] = Attribute(id, "vertexColor");
        locs[(int)ShaderLocationIndex.MatrixMvp] = Uniform(id, "mvp");
        locs[(int)ShaderLocationIndex.ColorDiffuse] = Uniform(id, "colDiffuse");
        locs[(int)ShaderLocationIndex.MapAlbedo] = Uniform(id, "texture0");
        _shader = new RShader { Id = id, Locs = locs };
    }

    public string Name { get; }

    public RShader Shader => _shader;

    /// <summary>
    /// Gives the program the material's values with the block's over them, as the uniforms of their names. Values the
    /// program was given for an earlier material and this one does not set go back to 0, and a picture not given is
    /// white.
    /// </summary>
    public void Apply(EngineMaterial material, ShaderProperties? block, Func<Texture?, RTexture> upload)
    {
        _setNow.Clear();
        _samplerCount = 0;
        var colour = Location("colDiffuse");
        if (colour >= 0) Raylib.SetShaderValue(_shader, colour, Vector4.One, ShaderUniformDataType.Vec4);
        Give(material.Properties, block, upload);
        if (block is not null) Give(block, null, upload);
        foreach (var (name, kind) in _setLast)
        {
            if (_setNow.ContainsKey(name)) continue;
            var location = Location(name);
            if (location < 0) continue;
            switch (kind)
            {
                case Kind.Float:
                    Raylib.SetShaderValue(_shader, location, 0f, ShaderUniformDataType.Float);
                    break;
                case Kind.Vector:
                    Raylib.SetShaderValue(_shader, location, Vector4.Zero, ShaderUniformDataType.Vec4);
                    break;
            }
        }
        foreach (var sampler in _samplerNames)
        {
            if (!_setNow.ContainsKey(sampler) && Location(sampler) is var at and >= 0) AddSampler(at, upload(null).Id);
        }
        _setLast.Clear();
        foreach (var p in _setNow) _setLast[p.Key] = p.Value;
        BindTextures();
    }

    /// <summary>
    /// Hands raylib the textures for the next draw of the batch again: it forgets them each time it draws, which it may
    /// do in the middle of a batch when the batch is full.
    /// </summary>
    public void BindTextures()
    {
        for (var i = 0; i < _samplerCount; i++) Raylib.SetShaderValueTexture(_shader, _samplers[i].Location, new RTexture { Id = _samplers[i].Texture });
    }

    private void Give(ShaderProperties values, ShaderProperties? over, Func<Texture?, RTexture> upload)
    {
        foreach (var (name, value) in values.Floats)
        {
            if (over?.Floats.ContainsKey(name) == true) continue;
            if (Set(name, Kind.Float) is var at and >= 0) Raylib.SetShaderValue(_shader, at, value, ShaderUniformDataType.Float);
        }
        foreach (var (name, value) in values.Colors)
        {
            if (over?.Colors.ContainsKey(name) == true) continue;
            if (Set(name, Kind.Vector) is var at and >= 0) Raylib.SetShaderValue(_shader, at, new Vector4(value.R, value.G, value.B, value.A), ShaderUniformDataType.Vec4);
        }
        foreach (var (name, value) in values.Vectors)
        {
            if (over?.Vectors.ContainsKey(name) == true) continue;
            if (Set(name, Kind.Vector) is var at and >= 0) Raylib.SetShaderValue(_shader, at, value, ShaderUniformDataType.Vec4);
        }
        foreach (var (name, value) in values.Textures)
        {
            // The main picture is the batch's own texture0.
            if (name == "_MainTex" || over?.Textures.ContainsKey(name) == true) continue;
            if (Set(name, Kind.Texture) is var at and >= 0) AddSampler(at, upload(value).Id);
        }
    }

    private int Set(string name, Kind kind)
    {
        _setNow[name] = kind;
        return Location(name);
    }

    private void AddSampler(int location, uint texture)
    {
        if (_samplerCount == _samplers.Length) return;
        _samplers[_samplerCount++] = (location, texture);
    }

    private int Location(string name)
    {
        if (_locations.TryGetValue(name, out var location)) return location;
        location = Raylib.GetShaderLocation(_shader, name);
        _locations[name] = location;
        return location;
    }

    private static int Attribute(uint id, string name)
    {
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes) return Rlgl.GetLocationAttrib(id, (sbyte*)text);
    }

    private static int Uniform(uint id, string name)
    {
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* text = bytes) return Rlgl.GetLocationUniform(id, (sbyte*)text);
    }

    public void Dispose()
    {
        if (_shader.Id == 0) return;
        Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
