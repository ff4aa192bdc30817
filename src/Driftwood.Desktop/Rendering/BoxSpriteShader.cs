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
        uniform mat4 fromClip;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform vec2 viewport;
        uniform float maxPointSize;
        flat out vec3 rayStart;
        flat out vec3 rayAlongX;
        flat out vec3 rayAlongY;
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
            // The far plane's point under a window point, in the box's space: homogeneous and even in the
            // window's x and y, with the same w everywhere for a perspective view, so the ray from the eye
            // through a window point is rayStart + rayAlongX x + rayAlongY y (reaching the far plane at 1).
            mat4 toLocal = inv * fromClip;
            vec4 h0 = toLocal[2] + toLocal[3] - toLocal[0] - toLocal[1];
            vec4 hx = toLocal[0] * (2.0 / viewport.x);
            vec4 hy = toLocal[1] * (2.0 / viewport.y);
            eyeLocal = (inv * vec4(viewPos, 1.0)).xyz;
            rayStart = h0.xyz / h0.w - eyeLocal;
            rayAlongX = hx.xyz / h0.w;
            rayAlongY = hy.xyz / h0.w;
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
        flat in vec3 rayStart;
        flat in vec3 rayAlongX;
        flat in vec3 rayAlongY;
        flat in vec3 eyeLocal;
        flat in vec3 faceX;
        flat in vec3 faceY;
        flat in vec3 faceZ;
        uniform vec2 clipRange;
        out vec4 finalColor;

        // Where along the ray from the eye to the far plane through this window point it enters the
        // unit box (0 at the eye, 1 at the far plane), and through which face pair; below zero for a miss.
        float enterBox(vec2 at, out int axis)
        {
            vec3 inv = 1.0 / (rayStart + rayAlongX * at.x + rayAlongY * at.y);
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
            for (int i = 0; i < SAMPLES; i++)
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

    private readonly SceneUniforms _scene;
    private readonly int _viewport, _clipRange, _maxPointSize, _fromClip;

    /// <param name="samples">
    /// Where the window's samples lie within a pixel (x, y from its lower-left corner); none for a window
    /// of one sample per pixel, or a driver that does not say, which takes each pixel's centre alone.
    /// </param>
    public BoxSpriteShader(ReadOnlySpan<Vector2> samples)
    {
        var count = Math.Min(samples.Length, MaxSamples);
        if (count > 1)
        {
            Shader = Raylib.LoadShaderFromMemory(VertexSource, Fragment(samples[..count], coverage: true));
            WritesCoverage = Raylib.IsShaderValid(Shader);
        }
        // Without coverage a pixel is in or out as a whole, decided at its centre.
        if (!WritesCoverage) Shader = Raylib.LoadShaderFromMemory(VertexSource, Fragment([new Vector2(0.5f, 0.5f)], coverage: false));
        _scene = new SceneUniforms(Shader);
        ModelLocation = Raylib.GetShaderLocationAttrib(Shader, "spriteModel");
        TintLocation = Raylib.GetShaderLocationAttrib(Shader, "spriteTint");
        MaterialLocation = Raylib.GetShaderLocationAttrib(Shader, "spriteMaterial");
        _viewport = Raylib.GetShaderLocation(Shader, "viewport");
        _clipRange = Raylib.GetShaderLocation(Shader, "clipRange");
        _maxPointSize = Raylib.GetShaderLocation(Shader, "maxPointSize");
        _fromClip = Raylib.GetShaderLocation(Shader, "fromClip");
        IsValid = Raylib.IsShaderValid(Shader) && ModelLocation >= 0 && TintLocation >= 0 && MaterialLocation >= 0;
    }

    /// <summary>The fragment program with the sample positions written in, so its loop is unrolled.</summary>
    private static string Fragment(ReadOnlySpan<Vector2> samples, bool coverage)
    {
        var text = new System.Text.StringBuilder("#version 330\n");
        if (coverage) text.Append("#extension GL_ARB_sample_shading : require\n");
        text.Append(System.Globalization.CultureInfo.InvariantCulture, $"#define SAMPLES {samples.Length}\nconst vec2 samplePositions[{samples.Length}] = vec2[](");
        for (var i = 0; i < samples.Length; i++)
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $"{(i > 0 ? ", " : "")}vec2({samples[i].X:0.0######}, {samples[i].Y:0.0######})");
        text.Append(");\n");
        text.Append(FragmentBody.Replace("COVERAGE", coverage ? "gl_SampleMask[0] = mask;" : ""));
        return text.ToString();
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    /// <summary>Whether edge pixels keep the samples the box covers (else a pixel is all in or all out).</summary>
    public bool WritesCoverage { get; }

    public int ModelLocation { get; }
    public int TintLocation { get; }
    public int MaterialLocation { get; }

    /// <summary>Binds the program with this frame's light, eye, view and projection (inside the 3D mode).</summary>
    public void Begin(in SceneLighting light, Vector3 eye, Vector2 viewport, float near, float far, float maxPointSize)
    {
        _scene.SetScene(light, eye);
        _scene.BindView();
        // Clip space back to the world, once a frame rather than once a box.
        Matrix4x4.Invert(Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview(), out var fromClip);
        Rlgl.SetUniformMatrix(_fromClip, fromClip);
        Raylib.SetShaderValue(Shader, _viewport, viewport, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _clipRange, new Vector2(near, far), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _maxPointSize, maxPointSize, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
