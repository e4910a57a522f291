using System.Numerics;
using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// The one shader every 3D renderer is drawn with: texture times colour, lit by ambient light plus up to
/// <see cref="QualitySettings.MaxPixelLights"/> directional and point lights chosen per renderer (the engine's fixed light
/// while the scene has none), or unlit for sprites and "Unlit" materials. Faces are lit from whichever side the camera sees, because back faces are
/// not culled: meshes made in code may wind either way, and sprites are seen from both sides.
/// </summary>
internal sealed unsafe class RaylibLitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int lightCount;
        uniform vec4 lightVectors[8];
        uniform vec4 lightColors[8];
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform float orthographic;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (baseColor.a < 0.004) discard;
            vec3 normal = normalize(fragNormal);
            vec3 toCamera = orthographic > 0.5 ? -viewForward : viewPosition - fragPosition;
            if (dot(normal, toCamera) < 0.0) normal = -normal;
            vec3 light = ambientColor;
            for (int i = 0; i < 8; i++)
            {
                if (i >= lightCount) break;
                // xyz: the way a directional light travels (w 0), or where a point light stands (w 1).
                vec3 toLight = -lightVectors[i].xyz;
                float falloff = 1.0;
                if (lightVectors[i].w > 0.5)
                {
                    vec3 offset = lightVectors[i].xyz - fragPosition;
                    float distance = length(offset);
                    toLight = offset / max(distance, 0.0001);
                    float reach = distance / max(lightColors[i].a, 0.0001);
                    falloff = clamp(1.0 - reach * reach, 0.0, 1.0);
                    falloff *= falloff;
                }
                light += lightColors[i].rgb * max(dot(normal, toLight), 0.0) * falloff;
            }
            finalColor = vec4(baseColor.rgb * light, baseColor.a);
        }
        """;

    // Sprites and unlit materials get a program of their own: a software rasterizer runs every branch of a shader for
    // every pixel, so an "unlit" switch inside the lit program would still pay for the lights over a full-screen picture.
    private const string UnlitFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (baseColor.a < 0.004) discard;
            finalColor = baseColor;
        }
        """;

    private static readonly Vector3 s_ambientColor = new(0.5f, 0.5f, 0.54f);

    private readonly int _viewPosition;
    private readonly int _viewForward;
    private readonly int _orthographic;
    private readonly int _lightCount;
    private readonly int _lightVectors;
    private readonly int _lightColors;
    private readonly Vector4[] _vectors = new Vector4[QualitySettings.MaxPixelLights];
    private readonly Vector4[] _colours = new Vector4[QualitySettings.MaxPixelLights];
    private readonly int[] _uploaded = new int[QualitySettings.MaxPixelLights];
    private int _uploadedCount = -1;

    public RaylibLitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Unlit = Raylib.LoadShaderFromMemory(VertexSource, UnlitFragmentSource);
        IsValid = Raylib.IsShaderValid(Shader) && Raylib.IsShaderValid(Unlit);
        if (!IsValid)
        {
            Log.Error("RaylibLitShader: the lighting shader did not compile; 3D objects are drawn unlit.");
            return;
        }
        SetVector("ambientColor", s_ambientColor);
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _viewForward = Raylib.GetShaderLocation(Shader, "viewForward");
        _orthographic = Raylib.GetShaderLocation(Shader, "orthographic");
        _lightCount = Raylib.GetShaderLocation(Shader, "lightCount");
        _lightVectors = Raylib.GetShaderLocation(Shader, "lightVectors");
        _lightColors = Raylib.GetShaderLocation(Shader, "lightColors");
    }

    public Raylib_cs.Shader Shader { get; }

    /// <summary>Texture times colour, without lights: sprites, particles and "Unlit" materials.</summary>
    public Raylib_cs.Shader Unlit { get; }

    public bool IsValid { get; }

    /// <summary>Sets where the camera is, once per camera before its renderers are drawn.</summary>
    public void SetView(Vector3 position, Vector3 forward, bool orthographic)
    {
        if (!IsValid) return;
        Raylib.SetShaderValue(Shader, _viewPosition, position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewForward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _orthographic, orthographic ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Runs before each camera draws: the lights are gathered anew, so the next renderer uploads its own.</summary>
    public void ForgetLights() => _uploadedCount = -1;

    /// <summary>
    /// Sets the lights the next renderer is lit by: <paramref name="count"/> indices into <paramref name="lights"/>.
    /// Neighbouring renderers are mostly lit by the same lights, so an unchanged choice is not sent again.
    /// </summary>
    public void SetLights(IReadOnlyList<DrawnLight> lights, ReadOnlySpan<int> chosen)
    {
        if (!IsValid) return;
        if (chosen.Length == _uploadedCount && chosen.SequenceEqual(_uploaded.AsSpan(0, _uploadedCount))) return;
        for (var i = 0; i < chosen.Length; i++)
        {
            var light = lights[chosen[i]];
            _vectors[i] = light.Type == LightType.Point ? new Vector4(light.Position, 1f) : new Vector4(light.Direction, 0f);
            _colours[i] = new Vector4(light.Color, light.Range);
        }
        Raylib.SetShaderValue(Shader, _lightCount, chosen.Length, ShaderUniformDataType.Int);
        if (chosen.Length > 0)
        {
            Raylib.SetShaderValueV(Shader, _lightVectors, _vectors.AsSpan(0, chosen.Length), ShaderUniformDataType.Vec4, chosen.Length);
            Raylib.SetShaderValueV(Shader, _lightColors, _colours.AsSpan(0, chosen.Length), ShaderUniformDataType.Vec4, chosen.Length);
        }
        chosen.CopyTo(_uploaded);
        _uploadedCount = chosen.Length;
    }

    /// <summary>Points <paramref name="material"/> at the program the next renderer is drawn with.</summary>
    public void Use(ref Raylib_cs.Material material, bool unlit)
    {
        if (IsValid) material.Shader = unlit ? Unlit : Shader;
    }

    private void SetVector(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (Raylib.IsShaderValid(Shader)) Raylib.UnloadShader(Shader);
        if (Raylib.IsShaderValid(Unlit)) Raylib.UnloadShader(Unlit);
    }
}
