using System.Numerics;
using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// The one shader of the scene: one sun with ambient light, diffuse and a little gloss, glow, fog
/// toward the horizon, and a sea mode that moves the vertices in waves and shades the faces flat.
/// Per-vertex texture coordinates carry the material: x glossiness (−1 unlit), y emission.
/// </summary>
public sealed class SurfaceShader : IDisposable
{
    public const int SurfaceMode = 0;
    public const int SeaMode = 1;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform int mode;
        uniform float seaTime;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragParams;

        float swell(vec2 p, float t)
        {
            return 0.11 * sin(p.x * 0.31 + t * 1.05)
                 + 0.07 * sin(p.y * 0.47 - t * 1.35 + p.x * 0.17)
                 + 0.04 * sin((p.x + p.y) * 0.93 + t * 2.1);
        }

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            if (mode == 1) world.y += swell(world.xz, seaTime);
            fragPosition = world.xyz;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            fragParams = vertexTexCoord;
            gl_Position = matProjection * matView * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragParams;
        uniform int mode;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform vec3 seaShallow;
        uniform vec3 seaDeep;
        out vec4 finalColor;

        void main()
        {
            vec3 toLight = -lightDir;
            vec3 toEye = normalize(viewPos - fragPosition);
            vec3 color;
            float alpha = fragColor.a;
            if (mode == 1)
            {
                vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
                if (n.y < 0.0) n = -n;
                float diffuse = max(dot(n, toLight), 0.0);
                float facing = clamp(dot(n, toEye), 0.0, 1.0);
                vec3 base = mix(seaShallow, seaDeep, facing);
                float glint = pow(max(dot(reflect(lightDir, n), toEye), 0.0), 40.0);
                color = base * (ambientColor + lightColor * diffuse) + lightColor * glint * 0.5;
                alpha = 0.9;
            }
            else
            {
                if (fragParams.x < 0.0) color = fragColor.rgb;
                else
                {
                    vec3 n = normalize(fragNormal);
                    float diffuse = max(dot(n, toLight), 0.0);
                    color = fragColor.rgb * (ambientColor + lightColor * diffuse);
                    if (fragParams.x > 0.0)
                        color += lightColor * fragParams.x * pow(max(dot(reflect(lightDir, n), toEye), 0.0), 8.0 + 56.0 * fragParams.x);
                }
                color += fragColor.rgb * fragParams.y;
            }
            if (fogRange.y > fogRange.x)
            {
                float f = clamp((distance(viewPos, fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                color = mix(color, fogColor, f * f * (3.0 - 2.0 * f));
            }
            finalColor = vec4(color, alpha);
        }
        """;

    private readonly int _mode, _seaTime, _lightDir, _lightColor, _ambient, _fogColor, _fogRange, _viewPos, _seaShallow, _seaDeep;

    public SurfaceShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        _mode = Raylib.GetShaderLocation(Shader, "mode");
        _seaTime = Raylib.GetShaderLocation(Shader, "seaTime");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _seaShallow = Raylib.GetShaderLocation(Shader, "seaShallow");
        _seaDeep = Raylib.GetShaderLocation(Shader, "seaDeep");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material;

    /// <summary>False when the GPU could not compile it (the renderer then draws with raylib's own shader).</summary>
    public bool IsValid { get; }

    public void SetMode(int mode) => Raylib.SetShaderValue(Shader, _mode, mode, ShaderUniformDataType.Int);

    public void SetSeaTime(float seconds) => Raylib.SetShaderValue(Shader, _seaTime, seconds, ShaderUniformDataType.Float);

    /// <summary>Light, fog and eye for this frame, in the GPU's axes.</summary>
    public void SetScene(in SceneLighting light, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, _lightDir, light.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, light.Sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, light.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, light.Fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, light.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _seaShallow, light.SeaShallow, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _seaDeep, light.SeaDeep, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        Material.Shader = default;
        Raylib.UnloadShader(Shader);
    }
}
