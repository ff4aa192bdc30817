using System.Numerics;
using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// The scene's shading: one sun with ambient light, diffuse and a little gloss, glow, fog toward the
/// horizon, and a sea mode that moves the vertices in waves and shades each face flat. Per-vertex
/// texture coordinates carry the material: x glossiness (−1 unlit), y emission. One source, compiled
/// once per mode with the mode a constant: a software rasteriser runs both sides of a branch on a
/// uniform for every vertex, so one program for all modes paid the sea's waves on every mesh vertex
/// and the meshes' lighting on every wave vertex.
/// </summary>
public sealed class SurfaceShader : IDisposable
{
    public const int SurfaceMode = 0;
    public const int SeaMode = 1;

    /// <summary>Meshes resident on the GPU: model matrix, tint and material come from the instance record.</summary>
    public const int InstancedMode = 2;

    // Everything is lit per vertex and held flat over each triangle from its last corner, which carries
    // the face's normal: flat shading at a fraction of the per-pixel cost on a software rasteriser, and
    // a resident mesh's other corners may be shared with the neighbouring faces. The sea's colour is
    // held flat the same way for the faceted look.
    private const string VertexSource = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceModel;
        in vec4 instanceTint;
        in vec4 instanceMaterial;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        const int mode = MODE;
        uniform float seaTime;
        {{SceneUniforms.Declarations}}
        uniform vec3 seaShallow;
        uniform vec3 seaDeep;
        flat out vec4 surfaceColor;
        out float fog;
        flat out vec4 seaColor;

        // Three travelling waves: height and its slope along x and z.
        vec3 swell(vec2 p, float t)
        {
            float a1 = p.x * 0.31 + t * 1.05;
            float a2 = p.y * 0.47 - t * 1.35 + p.x * 0.17;
            float a3 = (p.x + p.y) * 0.75 + t * 2.1;
            float h = 0.11 * sin(a1) + 0.07 * sin(a2) + 0.04 * sin(a3);
            float dx = 0.11 * 0.31 * cos(a1) + 0.07 * 0.17 * cos(a2) + 0.04 * 0.75 * cos(a3);
            float dz = 0.07 * 0.47 * cos(a2) + 0.04 * 0.75 * cos(a3);
            return vec3(h, dx, dz);
        }

        {{SceneUniforms.Functions}}

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 toLight = -lightDir;
            seaColor = vec4(0.0);
            vec4 base = vertexColor;
            vec3 n = vertexNormal;
            vec2 material = vertexTexCoord;
            if (mode == 2)
            {
                world = instanceModel * vec4(vertexPosition, 1.0);
                n = movedNormal(instanceModel, vertexNormal);
                base = vertexColor * instanceTint;
                material = instanceMaterial.xy;
            }
            surfaceColor = base;
            if (mode == 1)
            {
                vec3 w = swell(world.xz, seaTime);
                world.y += w.x;
                vec3 sn = normalize(vec3(-w.y * 2.5, 1.0, -w.z * 2.5));
                vec3 toEye = normalize(viewPos - world.xyz);
                float diffuse = max(dot(sn, toLight), 0.0);
                float facing = clamp(dot(sn, toEye), 0.0, 1.0);
                vec3 water = mix(seaShallow, seaDeep, facing);
                float glint = pow(max(dot(reflect(lightDir, sn), toEye), 0.0), 40.0);
                vec3 color = water * (ambientColor + lightColor * diffuse) + lightColor * glint * 0.5;
                seaColor = vec4(mix(color, fogColor, fogAmount(world.xyz)), 1.0);
            }
            else surfaceColor = litSurface(base, n, material, world.xyz);
            fog = fogAmount(world.xyz);
            // Two matrix-vector products: multiplying the matrices first would cost more per vertex.
            gl_Position = matProjection * (matView * world);
        }
        """;

    private const string FragmentSource = """
        #version 330
        flat in vec4 surfaceColor;
        in float fog;
        flat in vec4 seaColor;
        const int mode = MODE;
        uniform vec3 fogColor;
        out vec4 finalColor;

        void main()
        {
            if (mode == 1) finalColor = seaColor;
            else finalColor = vec4(mix(surfaceColor.rgb, fogColor, fog), surfaceColor.a);
        }
        """;

    private readonly Shader[] _programs = new Shader[3];
    private readonly SceneUniforms[] _scenes = new SceneUniforms[3];
    private readonly int _seaTime, _seaShallow, _seaDeep, _matModel;

    public SurfaceShader()
    {
        var valid = true;
        for (var mode = 0; mode < _programs.Length; mode++)
        {
            _programs[mode] = Raylib.LoadShaderFromMemory(ForMode(VertexSource, mode), ForMode(FragmentSource, mode));
            valid &= Raylib.IsShaderValid(_programs[mode]);
            _scenes[mode] = new SceneUniforms(_programs[mode]);
        }
        IsValid = valid;
        var instanced = _programs[InstancedMode];
        Instances = new InstanceLayout(Raylib.GetShaderLocationAttrib(instanced, "instanceModel"),
            Raylib.GetShaderLocationAttrib(instanced, "instanceTint"), Raylib.GetShaderLocationAttrib(instanced, "instanceMaterial"));
        var sea = _programs[SeaMode];
        _seaTime = Raylib.GetShaderLocation(sea, "seaTime");
        _matModel = Raylib.GetShaderLocation(sea, "matModel");
        _seaShallow = Raylib.GetShaderLocation(sea, "seaShallow");
        _seaDeep = Raylib.GetShaderLocation(sea, "seaDeep");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = _programs[SurfaceMode];
    }

    private static string ForMode(string source, int mode) => source.Replace("MODE;", $"{mode};", StringComparison.Ordinal);

    /// <summary>The program of the batched surfaces, the one <see cref="Material"/> draws with.</summary>
    public Shader Shader => _programs[SurfaceMode];
    public Material Material;

    /// <summary>False when the GPU could not compile it (the renderer then draws with raylib's own shader).</summary>
    public bool IsValid { get; }

    /// <summary>Where the shader reads the per-object records of GPU-resident meshes.</summary>
    public InstanceLayout Instances { get; }

    /// <summary>Binds the instanced program with the current view and projection (inside the 3D mode).</summary>
    public void BeginInstanced() => _scenes[InstancedMode].BindView();

    /// <summary>Binds the sea's program with the view, projection and the grid's model matrix (GPU layout), for drawing runs of its indices.</summary>
    public void BeginSea(in Matrix4x4 model)
    {
        _scenes[SeaMode].BindView();
        Rlgl.SetUniformMatrix(_matModel, model);
    }

    public void SetSeaTime(float seconds) => Raylib.SetShaderValue(_programs[SeaMode], _seaTime, seconds, ShaderUniformDataType.Float);

    /// <summary>Light, fog and eye for this frame, in the GPU's axes, for every mode.</summary>
    public void SetScene(in SceneLighting light, Vector3 eye)
    {
        for (var mode = 0; mode < _scenes.Length; mode++) _scenes[mode].SetScene(light, eye);
        Raylib.SetShaderValue(_programs[SeaMode], _seaShallow, light.SeaShallow, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_programs[SeaMode], _seaDeep, light.SeaDeep, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        Material.Shader = default;
        foreach (var program in _programs) Raylib.UnloadShader(program);
    }
}
