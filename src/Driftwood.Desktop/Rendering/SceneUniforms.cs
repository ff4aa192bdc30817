using System.Numerics;
using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// What the scene's lit programs share: the sun, ambient light, fog and eye uniforms with the view and
/// projection matrices, and the shading code in GLSL, so every path lights a surface the same way.
/// </summary>
public readonly struct SceneUniforms
{
    /// <summary>
    /// Fog toward the horizon, the normal of a moved face, and a lit surface: the base colour lit by
    /// the sun and ambient light with gloss, or for a material gloss below zero unlit; both with glow.
    /// Reads the uniforms lightDir, lightColor, ambientColor, fogRange and viewPos.
    /// </summary>
    /// <summary>The uniforms the shading code reads, declared once for every program.</summary>
    public const string Declarations = """
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        """;

    public const string Functions = """
        float fogAmount(vec3 p)
        {
            if (fogRange.y <= fogRange.x) return 0.0;
            float f = clamp((distance(viewPos, p) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            return f * f * (3.0 - 2.0 * f);
        }

        // A face normal turned by the cofactors of the model matrix stays the moved face's normal
        // under any scale; it is normalised when lit.
        vec3 movedNormal(mat4 model, vec3 normal)
        {
            mat3 m = mat3(model);
            return mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * normal;
        }

        vec4 litSurface(vec4 base, vec3 n, vec2 material, vec3 world)
        {
            if (!(material.x >= 0.0)) return vec4(base.rgb * (1.0 + material.y), base.a);
            n = normalize(n);
            vec3 color = base.rgb * (ambientColor + lightColor * max(dot(n, -lightDir), 0.0));
            if (material.x > 0.0)
            {
                vec3 toEye = normalize(viewPos - world);
                color += lightColor * material.x * pow(max(dot(reflect(lightDir, n), toEye), 0.0), 8.0 + 56.0 * material.x);
            }
            return vec4(color + base.rgb * material.y, base.a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _matView, _matProjection, _lightDir, _lightColor, _ambient, _fogColor, _fogRange, _viewPos;

    public SceneUniforms(Shader shader)
    {
        _shader = shader;
        _matView = Raylib.GetShaderLocation(shader, "matView");
        _matProjection = Raylib.GetShaderLocation(shader, "matProjection");
        _lightDir = Raylib.GetShaderLocation(shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
    }

    /// <summary>Light, fog and eye for this frame, in the GPU's axes.</summary>
    public void SetScene(in SceneLighting light, Vector3 eye)
    {
        Raylib.SetShaderValue(_shader, _lightDir, light.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _lightColor, light.Sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _ambient, light.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogColor, light.Fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _fogRange, light.FogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _viewPos, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>Binds the program with the current view and projection (inside the 3D mode), for drawing past raylib's own calls.</summary>
    public void BindView()
    {
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_matView, Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(_matProjection, Rlgl.GetMatrixProjection());
    }
}
