using System.Numerics;
using RlMaterial = Raylib_cs.Material;
using PixelFormat = Raylib_cs.PixelFormat;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Shader = Raylib_cs.Shader;
using ShaderLocationIndex = Raylib_cs.ShaderLocationIndex;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;
using Texture2D = Raylib_cs.Texture2D;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Lambert from up to four directional lights, ambient that dims on downward faces, exp2 fog towards the fog colour.
/// The instanced variant lights and fogs the same, for meshes drawn many times in one call.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Lighting runs per vertex: the low-poly look has flat faces anyway, and llvmpipe pays for every
    // instruction per pixel. Fog stays per pixel (from the eye offset) so big coarse triangles fog right.
    // The instanced variant takes each copy's model matrix as a vertex attribute (raylib's instancing
    // feeds it there), at a location of its own so it never lands on one raylib binds for meshes.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = 10) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 viewPos;
        uniform vec3 ambientColor;
        uniform int lightCount;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        uniform vec2 materialFlags;
        out vec2 fragTexCoord;
        out vec4 fragTint;
        out vec3 fragEyeOffset;
        void main()
        {
        #ifdef INSTANCED
            // mat3(M) * (n / scale^2) is the inverse transpose of a rotation times a scale, without inverse().
            mat3 m = mat3(instanceTransform);
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 n = normalize(m * (vertexNormal / scale2));
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            vec3 light = ambientColor * (0.75 + 0.25 * n.y);
            for (int i = 0; i < lightCount; i++)
                light += lightColors[i] * max(dot(n, -lightDirections[i]), 0.0);
            light = mix(light, vec3(1.0), materialFlags.x);
            fragTint = mix(vec4(1.0), vertexColor, materialFlags.y) * vec4(light, 1.0);
            fragTexCoord = vertexTexCoord;
            fragEyeOffset = world.xyz - viewPos;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragTint;
        in vec3 fragEyeOffset;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * colDiffuse * fragTint;
            float d = fogDensity * length(fragEyeOffset);
            finalColor = vec4(mix(fogColor, color.rgb, exp(-d * d)), color.a);
        }
        """;

    private readonly Shader shader;
    private readonly int ambientLoc;
    private readonly int fogColorLoc;
    private readonly int fogDensityLoc;
    private readonly int lightCountLoc;
    private readonly int lightDirectionsLoc;
    private readonly int lightColorsLoc;
    private readonly int materialFlagsLoc;
    private readonly Vector3[] lightDirections = new Vector3[DirectionalLight.MaxLights];
    private readonly Vector3[] lightColors = new Vector3[DirectionalLight.MaxLights];
    private readonly DirectionalLight[] strongest = new DirectionalLight[DirectionalLight.MaxLights];
    private readonly Texture2D whiteTexture;
    private RlMaterial material;
    private Vector2 lastFlags = new(-1f, -1f);

    public LitShader(bool instanced = false)
    {
        var vertexSource = instanced ? VertexSource.Replace("#version 330\n", "#version 330\n#define INSTANCED\n", StringComparison.Ordinal) : VertexSource;
        shader = Raylib.LoadShaderFromMemory(vertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {(instanced ? "instanced " : "")}lighting shader did not compile; see the raylib warnings above.");
        shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(shader, "viewPos");
        if (instanced) shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensityLoc = Raylib.GetShaderLocation(shader, "fogDensity");
        lightCountLoc = Raylib.GetShaderLocation(shader, "lightCount");
        lightDirectionsLoc = Raylib.GetShaderLocation(shader, "lightDirections");
        lightColorsLoc = Raylib.GetShaderLocation(shader, "lightColors");
        materialFlagsLoc = Raylib.GetShaderLocation(shader, "materialFlags");
        whiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>The raylib material every draw goes through; <see cref="Bind"/> sets its colour and texture.</summary>
    public RlMaterial RaylibMaterial => material;

    /// <summary>Per-frame uniforms: where the eye is, the environment and the strongest lights.</summary>
    public void BeginFrame(Vector3 viewPosition, EnvironmentSettings environment, IReadOnlyList<DirectionalLight> lights)
    {
        Raylib.SetShaderValue(shader, shader.Locs[(int)ShaderLocationIndex.VectorView], viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientLoc, environment.AmbientColor.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogColorLoc, environment.FogColor.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogDensityLoc, environment.FogDensity, ShaderUniformDataType.Float);
        var count = StrongestLights.Pick(lights, strongest);
        for (var i = 0; i < count; i++)
        {
            lightDirections[i] = strongest[i].Direction;
            lightColors[i] = strongest[i].Color.ToVector3() * strongest[i].Intensity;
        }
        Raylib.SetShaderValue(shader, lightCountLoc, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, lightDirectionsLoc, lightDirections, ShaderUniformDataType.Vec3, DirectionalLight.MaxLights);
        Raylib.SetShaderValueV(shader, lightColorsLoc, lightColors, ShaderUniformDataType.Vec3, DirectionalLight.MaxLights);
    }

    public void Bind(Material surface, GpuTexture? texture)
    {
        material.Maps[0].Color = surface.BaseColor.ToRaylib();
        material.Maps[0].Texture = texture?.Texture ?? whiteTexture;
        var flags = new Vector2(surface.Unlit ? 1f : 0f, surface.VertexColors ? 1f : 0f);
        if (flags == lastFlags) return;
        lastFlags = flags;
        Raylib.SetShaderValue(shader, materialFlagsLoc, flags, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        // The material would unload whatever texture it last held; hand it back the shared white one first.
        material.Maps[0].Texture = whiteTexture;
        Raylib.UnloadMaterial(material);
    }
}
