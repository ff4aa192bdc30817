using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// The lit surface shader for small meshes shown many times, drawn as blocks of copies: each vertex
/// knows which copy it belongs to and reads that object's record (model matrix, tint, material) from a
/// uniform array. A software rasteriser runs its whole vertex pipeline once per instance, so a block of
/// 64 crates in one plain draw costs far less than 64 instances. Lit exactly as the surfaces are.
/// </summary>
public sealed unsafe class CopyShader : IDisposable
{
    /// <summary>Objects drawn per call, each record six vectors.</summary>
    public const int Copies = 64;
    public const int RecordVectors = InstanceLayout.Floats / 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in float vertexCopy;
        uniform vec4 records[384];
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        out vec4 surfaceColor;
        out float fog;

        float fogAmount(vec3 p)
        {
            if (fogRange.y <= fogRange.x) return 0.0;
            float f = clamp((distance(viewPos, p) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            return f * f * (3.0 - 2.0 * f);
        }

        void main()
        {
            int r = int(vertexCopy + 0.5) * 6;
            mat4 model = mat4(records[r], records[r + 1], records[r + 2], records[r + 3]);
            vec4 base = vertexColor * records[r + 4];
            vec2 material = records[r + 5].xy;
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 m = mat3(model);
            vec3 n = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal;
            vec3 toLight = -lightDir;
            if (material.x >= 0.0)
            {
                n = normalize(n);
                vec3 color = base.rgb * (ambientColor + lightColor * max(dot(n, toLight), 0.0));
                if (material.x > 0.0)
                {
                    vec3 toEye = normalize(viewPos - world.xyz);
                    color += lightColor * material.x * pow(max(dot(reflect(lightDir, n), toEye), 0.0), 8.0 + 56.0 * material.x);
                }
                surfaceColor = vec4(color + base.rgb * material.y, base.a);
            }
            else surfaceColor = vec4(base.rgb * (1.0 + material.y), base.a);
            fog = fogAmount(world.xyz);
            gl_Position = matProjection * (matView * world);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 surfaceColor;
        in float fog;
        uniform vec3 fogColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(mix(surfaceColor.rgb, fogColor, fog), surfaceColor.a);
        }
        """;

    private readonly int _records, _matView, _matProjection, _lightDir, _lightColor, _ambient, _fogColor, _fogRange, _viewPos;

    public CopyShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        CopyLocation = Raylib.GetShaderLocationAttrib(Shader, "vertexCopy");
        _records = Raylib.GetShaderLocation(Shader, "records");
        _matView = Raylib.GetShaderLocation(Shader, "matView");
        _matProjection = Raylib.GetShaderLocation(Shader, "matProjection");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        // Without its own program (a driver with fewer uniforms) every mesh stays instanced.
        IsValid = Raylib.IsShaderValid(Shader) && CopyLocation >= 0 && _records >= 0;
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    /// <summary>The attribute location of each vertex's copy number.</summary>
    public int CopyLocation { get; }

    /// <summary>Binds the program with this frame's light, fog, eye, view and projection (inside the 3D mode).</summary>
    public void Begin(in SceneLighting light, System.Numerics.Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, _lightDir, light.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, light.Sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, light.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, light.Fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, light.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _viewPos, eye, ShaderUniformDataType.Vec3);
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_matView, Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(_matProjection, Rlgl.GetMatrixProjection());
    }

    /// <summary>Hands over the records of up to <see cref="Copies"/> objects.</summary>
    public void SetRecords(float* records, int count) =>
        Rlgl.SetUniform(_records, records, (int)ShaderUniformDataType.Vec4, count * RecordVectors);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
