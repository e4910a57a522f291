using System.Numerics;
using Raylib_cs;

namespace Tovel.Engine.Desktop;

/// <summary>
/// The one shader every 3D renderer is drawn with: texture times colour, lit by a single directional light plus ambient,
/// or unlit for sprites and "Unlit" materials. Faces are lit from whichever side the camera sees, because back faces are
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
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 viewForward;
        uniform float orthographic;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (baseColor.a < 0.004) discard;
            if (unlit > 0.5) { finalColor = baseColor; return; }
            vec3 normal = normalize(fragNormal);
            vec3 toCamera = orthographic > 0.5 ? -viewForward : viewPosition - fragPosition;
            if (dot(normal, toCamera) < 0.0) normal = -normal;
            float diffuse = max(dot(normal, -lightDirection), 0.0);
            finalColor = vec4(baseColor.rgb * (ambientColor + lightColor * diffuse), baseColor.a);
        }
        """;

    // Light falls from above, a little from the left and from behind the default camera, so the three faces of a box
    // seen from the front get three different shades.
    private static readonly Vector3 s_lightDirection = Vector3.Normalize(new Vector3(0.3f, -0.7f, 0.65f));
    private static readonly Vector3 s_lightColor = new(0.58f, 0.56f, 0.52f);
    private static readonly Vector3 s_ambientColor = new(0.5f, 0.5f, 0.54f);

    private readonly int _viewPosition;
    private readonly int _viewForward;
    private readonly int _orthographic;
    private readonly int _unlit;

    public RaylibLitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        if (!IsValid)
        {
            Log.Error("RaylibLitShader: the lighting shader did not compile; 3D objects are drawn unlit.");
            return;
        }
        SetVector("lightDirection", s_lightDirection);
        SetVector("lightColor", s_lightColor);
        SetVector("ambientColor", s_ambientColor);
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _viewForward = Raylib.GetShaderLocation(Shader, "viewForward");
        _orthographic = Raylib.GetShaderLocation(Shader, "orthographic");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    /// <summary>Sets where the camera is, once per camera before its renderers are drawn.</summary>
    public void SetView(Vector3 position, Vector3 forward, bool orthographic)
    {
        if (!IsValid) return;
        Raylib.SetShaderValue(Shader, _viewPosition, position, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewForward, forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _orthographic, orthographic ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void SetUnlit(bool unlit)
    {
        if (IsValid) Raylib.SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    private void SetVector(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
