using System.Numerics;
using Raylib_cs;

namespace Driftwood.Desktop.Rendering;

/// <summary>
/// Draws a small box as one point: the vertex program sizes the point to the box's projected corners and
/// lights the three faces toward the eye as the surface shader lights them (the same functions, the same
/// moved face normals, fog at each face's centre); the fragment program casts the eye ray through each
/// sample of the pixel into the box's own space, keeps the samples that hit it (so edges stay smooth under
/// multisampling, where the driver lets a program write its coverage), takes the colour of the face hit
/// and writes the hit's depth, so the box hides and is hidden like a mesh.
/// </summary>
public sealed class BoxSpriteShader : IDisposable
{
    /// <summary>Samples per pixel the coverage is worked out for, at most.</summary>
    public const int MaxSamples = 8;

    private static readonly string VertexSource = $$"""
        #version 330
        in mat4 spriteModel;
        in vec4 spriteTint;
        in vec4 spriteMaterial;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform vec2 viewport;
        uniform float maxPointSize;
        flat out mat4 toLocal;
        flat out vec3 eyeLocal;
        flat out vec3 faceX;
        flat out vec3 faceY;
        flat out vec3 faceZ;

        {{SceneUniforms.Functions}}

        // The box's meshes carry inward local normals, which the mirror into these axes turns outward:
        // the same normal here lights the face exactly as the mesh is lit.
        vec3 faceColor(mat4 model, vec3 outward, vec4 base, vec2 material)
        {
            vec3 centre = (model * vec4(outward * 0.5, 1.0)).xyz;
            vec4 lit = litSurface(base, movedNormal(model, -outward), material, centre);
            return mix(lit.rgb, fogColor, fogAmount(centre));
        }

        void main()
        {
            mat4 model = spriteModel;
            mat4 viewProj = matProjection * matView;
            mat4 inv = inverse(model);
            toLocal = inv * inverse(viewProj);
            eyeLocal = (inv * vec4(viewPos, 1.0)).xyz;
            vec3 side = vec3(eyeLocal.x >= 0.0 ? 1.0 : -1.0, eyeLocal.y >= 0.0 ? 1.0 : -1.0, eyeLocal.z >= 0.0 ? 1.0 : -1.0);
            vec2 material = spriteMaterial.xy;
            faceX = faceColor(model, vec3(side.x, 0.0, 0.0), spriteTint, material);
            faceY = faceColor(model, vec3(0.0, side.y, 0.0), spriteTint, material);
            faceZ = faceColor(model, vec3(0.0, 0.0, side.z), spriteTint, material);

            mat4 mvp = viewProj * model;
            vec4 centre = mvp[3];
            vec2 c = centre.xy / centre.w;
            vec2 reach = vec2(0.0);
            for (int i = 0; i < 8; i++)
            {
                vec4 p = centre + mvp[0] * ((i & 1) != 0 ? 0.5 : -0.5) + mvp[1] * ((i & 2) != 0 ? 0.5 : -0.5) + mvp[2] * ((i & 4) != 0 ? 0.5 : -0.5);
                reach = max(reach, abs(p.xy / p.w - c));
            }
            reach *= viewport * 0.5;
            gl_PointSize = min(2.0 * max(reach.x, reach.y) + {{BoxSpriteView.Margin.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)}}, maxPointSize);
            gl_Position = centre;
        }
        """;

    private const string FragmentBody = """
        flat in mat4 toLocal;
        flat in vec3 eyeLocal;
        flat in vec3 faceX;
        flat in vec3 faceY;
        flat in vec3 faceZ;
        uniform vec2 viewport;
        uniform vec2 clipRange;
        uniform int sampleCount;
        uniform vec2 samplePositions[8];
        out vec4 finalColor;

        // Where along the ray from the eye to the far plane through this window point it enters the
        // unit box (0 at the eye, 1 at the far plane), and through which face pair; below zero for a miss.
        float enterBox(vec2 at, out int axis)
        {
            vec2 ndc = at / viewport * 2.0 - 1.0;
            vec4 h = toLocal * vec4(ndc, 1.0, 1.0);
            vec3 d = h.xyz / h.w - eyeLocal;
            vec3 inv = 1.0 / d;
            vec3 a = (-0.5 - eyeLocal) * inv;
            vec3 b = (0.5 - eyeLocal) * inv;
            vec3 tn = min(a, b);
            vec3 tf = max(a, b);
            float enter = max(max(tn.x, tn.y), tn.z);
            float leave = min(min(tf.x, tf.y), tf.z);
            axis = enter == tn.x ? 0 : (enter == tn.y ? 1 : 2);
            return enter <= leave && enter > 0.0 ? enter : -1.0;
        }

        void main()
        {
            vec2 pixel = floor(gl_FragCoord.xy);
            int axis = 0;
            float t = -1.0;
            int mask = 0;
            for (int i = 0; i < sampleCount; i++)
            {
                int a;
                float s = enterBox(pixel + samplePositions[i], a);
                if (s > 0.0)
                {
                    mask |= 1 << i;
                    if (t < 0.0) { t = s; axis = a; }
                }
            }
            if (mask == 0) discard;
            COVERAGE
            finalColor = vec4(axis == 0 ? faceX : (axis == 1 ? faceY : faceZ), 1.0);
            // The ray's depth grows evenly from the eye to the far plane; the window depth of a view depth z.
            float z = t * clipRange.y;
            gl_FragDepth = clamp((z - clipRange.x) * clipRange.y / (z * (clipRange.y - clipRange.x)), 0.0, 1.0);
        }
        """;

    private static readonly string WithCoverage = "#version 330\n#extension GL_ARB_sample_shading : require\n"
        + FragmentBody.Replace("COVERAGE", "gl_SampleMask[0] = mask;");

    private static readonly string WithoutCoverage = "#version 330\n" + FragmentBody.Replace("COVERAGE", "");

    private readonly SceneUniforms _scene;
    private readonly int _viewport, _clipRange, _maxPointSize, _sampleCount, _samplePositions;
    private readonly Vector2[] _positions = new Vector2[MaxSamples];
    private int _samples;

    public BoxSpriteShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, WithCoverage);
        WritesCoverage = Raylib.IsShaderValid(Shader);
        if (!WritesCoverage) Shader = Raylib.LoadShaderFromMemory(VertexSource, WithoutCoverage);
        _scene = new SceneUniforms(Shader);
        ModelLocation = Raylib.GetShaderLocationAttrib(Shader, "spriteModel");
        TintLocation = Raylib.GetShaderLocationAttrib(Shader, "spriteTint");
        MaterialLocation = Raylib.GetShaderLocationAttrib(Shader, "spriteMaterial");
        _viewport = Raylib.GetShaderLocation(Shader, "viewport");
        _clipRange = Raylib.GetShaderLocation(Shader, "clipRange");
        _maxPointSize = Raylib.GetShaderLocation(Shader, "maxPointSize");
        _sampleCount = Raylib.GetShaderLocation(Shader, "sampleCount");
        _samplePositions = Raylib.GetShaderLocation(Shader, "samplePositions");
        SetSamples([]);
        IsValid = Raylib.IsShaderValid(Shader) && ModelLocation >= 0 && TintLocation >= 0 && MaterialLocation >= 0;
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    /// <summary>Whether edge pixels keep the samples the box covers (else a pixel is all in or all out).</summary>
    public bool WritesCoverage { get; }

    public int ModelLocation { get; }
    public int TintLocation { get; }
    public int MaterialLocation { get; }

    /// <summary>
    /// The samples within a pixel (x, y from its lower-left corner) the coverage is worked out at; none, or
    /// a program that cannot write coverage, takes the pixel's centre alone.
    /// </summary>
    public void SetSamples(ReadOnlySpan<Vector2> positions)
    {
        _samples = WritesCoverage ? Math.Min(positions.Length, MaxSamples) : 0;
        positions[.._samples].CopyTo(_positions);
        if (_samples == 0)
        {
            _positions[0] = new Vector2(0.5f, 0.5f);
            _samples = 1;
        }
    }

    /// <summary>Binds the program with this frame's light, eye, view and projection (inside the 3D mode).</summary>
    public unsafe void Begin(in SceneLighting light, Vector3 eye, Vector2 viewport, float near, float far, float maxPointSize)
    {
        _scene.SetScene(light, eye);
        _scene.BindView();
        var samples = _samples;
        Rlgl.SetUniform(_sampleCount, &samples, (int)ShaderUniformDataType.Int, 1);
        fixed (Vector2* p = _positions) Rlgl.SetUniform(_samplePositions, p, (int)ShaderUniformDataType.Vec2, _samples);
        Raylib.SetShaderValue(Shader, _viewport, viewport, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _clipRange, new Vector2(near, far), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _maxPointSize, maxPointSize, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
