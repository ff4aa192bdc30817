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

    private const string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in float vertexCopy;
        uniform vec4 records[384];
        uniform mat4 matView;
        uniform mat4 matProjection;
        {{SceneUniforms.Declarations}}
        flat out vec4 surfaceColor;
        out float fog;

        {{SceneUniforms.Functions}}

        void main()
        {
            int r = int(vertexCopy + 0.5) * 6;
            mat4 model = mat4(records[r], records[r + 1], records[r + 2], records[r + 3]);
            vec4 base = vertexColor * records[r + 4];
            vec2 material = records[r + 5].xy;
            vec4 world = model * vec4(vertexPosition, 1.0);
            surfaceColor = litSurface(base, movedNormal(model, vertexNormal), material, world.xyz);
            fog = fogAmount(world.xyz);
            gl_Position = matProjection * (matView * world);
        }
        """;

    private const string FragmentSource = """
        #version 330
        flat in vec4 surfaceColor;
        in float fog;
        uniform vec3 fogColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(mix(surfaceColor.rgb, fogColor, fog), surfaceColor.a);
        }
        """;

    private readonly int _records;
    private readonly SceneUniforms _scene;

    public CopyShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        CopyLocation = Raylib.GetShaderLocationAttrib(Shader, "vertexCopy");
        _records = Raylib.GetShaderLocation(Shader, "records");
        _scene = new SceneUniforms(Shader);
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
        _scene.SetScene(light, eye);
        _scene.BindView();
    }

    /// <summary>Hands over the records of up to <see cref="Copies"/> objects.</summary>
    public void SetRecords(float* records, int count) =>
        Rlgl.SetUniform(_records, records, (int)ShaderUniformDataType.Vec4, count * RecordVectors);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
