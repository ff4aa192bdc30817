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
        uniform mat4 viewProj;
        uniform mat4 fromClip;
        {{SceneUniforms.Declarations}}
        uniform vec4 viewport;
        uniform float maxPointSize;
        flat out vec3 rayStart;
        flat out vec3 rayAlongX;
        flat out vec3 rayAlongY;
        flat out vec3 eyeLocal;
        flat out vec3 faceX;
        flat out vec3 faceY;
        flat out vec3 faceZ;

        {{SceneUniforms.Functions}}

        vec3 faceColor(vec3 normal, vec3 centre, vec4 base, vec2 material)
        {
            vec4 lit = litSurface(base, normal, material, centre);
            return mix(lit.rgb, fogColor, fogAmount(centre));
        }

        void main()
        {
            mat4 model = spriteModel;
            mat3 m = mat3(model);
            // The cofactors turn face normals as movedNormal does, and over the determinant they are the
            // rows of the inverse: the box's own space without inverting a whole matrix per box.
            mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            mat3 toBox = transpose(cofactors) / dot(m[0], cofactors[0]);
            // The ray from the eye to the far plane under a window point is even in the window's x and y
            // (a perspective view keeps one w over the whole far plane): in the box's space it is
            // rayStart + rayAlongX x + rayAlongY y, reaching the far plane at 1.
            vec4 corner = fromClip * vec4(-1.0 - 2.0 * viewport.xy / viewport.zw, 1.0, 1.0);
            eyeLocal = toBox * (viewPos - model[3].xyz);
            rayStart = toBox * (corner.xyz / corner.w - viewPos);
            rayAlongX = toBox * (fromClip[0].xyz * (2.0 / (viewport.z * corner.w)));
            rayAlongY = toBox * (fromClip[1].xyz * (2.0 / (viewport.w * corner.w)));

            // The box's meshes carry inward local normals, which the mirror into these axes turns outward:
            // the same normals here light each face toward the eye as its mesh is lit.
            vec3 side = vec3(eyeLocal.x >= 0.0 ? 1.0 : -1.0, eyeLocal.y >= 0.0 ? 1.0 : -1.0, eyeLocal.z >= 0.0 ? 1.0 : -1.0);
            vec2 material = spriteMaterial.xy;
            faceX = faceColor(-side.x * cofactors[0], model[3].xyz + m[0] * (0.5 * side.x), spriteTint, material);
            faceY = faceColor(-side.y * cofactors[1], model[3].xyz + m[1] * (0.5 * side.y), spriteTint, material);
            faceZ = faceColor(-side.z * cofactors[2], model[3].xyz + m[2] * (0.5 * side.z), spriteTint, material);

            mat4 mvp = viewProj * model;
            vec4 centre = mvp[3];
            vec2 c = centre.xy / centre.w;
            vec2 reach = vec2(0.0);
            for (int i = 0; i < 8; i++)
            {
                vec4 p = centre + mvp[0] * ((i & 1) != 0 ? 0.5 : -0.5) + mvp[1] * ((i & 2) != 0 ? 0.5 : -0.5) + mvp[2] * ((i & 4) != 0 ? 0.5 : -0.5);
                reach = max(reach, abs(p.xy / p.w - c));
            }
            reach *= viewport.zw * 0.5;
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
    private readonly int _viewport, _clipRange, _maxPointSize, _fromClip, _viewProj;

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
        _viewProj = Raylib.GetShaderLocation(Shader, "viewProj");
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
    /// <param name="viewport">The GL viewport: x and y of its lower-left corner in the window, width and height.</param>
    public void Begin(in SceneLighting light, Vector3 eye, Vector4 viewport, float near, float far, float maxPointSize)
    {
        _scene.SetScene(light, eye);
        _scene.BindView();
        // World to clip space and back, once a frame rather than once a box.
        var viewProj = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Matrix4x4.Invert(viewProj, out var fromClip);
        Rlgl.SetUniformMatrix(_viewProj, viewProj);
        Rlgl.SetUniformMatrix(_fromClip, fromClip);
        Raylib.SetShaderValue(Shader, _viewport, viewport, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _clipRange, new Vector2(near, far), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _maxPointSize, maxPointSize, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
