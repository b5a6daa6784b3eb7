using System.Numerics;
using Trailgrip.Engine.Rendering;
using Mesh = Raylib_cs.Mesh;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Shader = Raylib_cs.Shader;
using ShaderLocationIndex = Raylib_cs.ShaderLocationIndex;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;
using Texture2D = Raylib_cs.Texture2D;

namespace Trailgrip.Engine.Terrain;

/// <summary>
/// Ground from up to four layers: the alpha map's weights blend the layer colours, each darkened or
/// lightened by its grey channel of the packed detail texture, lit per vertex and fogged per pixel exactly
/// as the lit shader lights and fogs everything else, so terrain and objects sit in one light.
/// Built in two forms: when every patterned layer repeats alike, one read of the packed texture serves all
/// four channels; otherwise each layer reads its own channel at its own repeat, four reads a pixel, which
/// llvmpipe pays for in frame time.
/// </summary>
internal sealed unsafe class SplatShader : IDisposable
{
    private const int DetailUnit = 0;
    private const int AlphaUnit = 1;

    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 viewPos;
        uniform vec3 ambientColor;
        uniform int lightCount;
        uniform vec3 lightDirections[4];
        uniform vec3 lightColors[4];
        uniform vec4 layerTiling[4];
        out vec2 fragSplatUv;
        out vec4 fragDetail01;
        #ifndef SHARED_TILING
        out vec4 fragDetail23;
        #endif
        out vec3 fragLight;
        out vec3 fragEyeOffset;
        void main()
        {
            vec3 n = normalize(vertexNormal);
            vec3 light = ambientColor * (0.75 + 0.25 * n.y);
            for (int i = 0; i < lightCount; i++)
                light += lightColors[i] * max(dot(n, -lightDirections[i]), 0.0);
            fragLight = light;
            vec2 ground = vertexPosition.xz;
            fragDetail01 = vec4(ground * layerTiling[0].xy + layerTiling[0].zw, ground * layerTiling[1].xy + layerTiling[1].zw);
            #ifndef SHARED_TILING
            fragDetail23 = vec4(ground * layerTiling[2].xy + layerTiling[2].zw, ground * layerTiling[3].xy + layerTiling[3].zw);
            #endif
            fragSplatUv = vertexTexCoord;
            fragEyeOffset = vec3(matModel * vec4(vertexPosition, 1.0)) - viewPos;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec2 fragSplatUv;
        in vec4 fragDetail01;
        #ifndef SHARED_TILING
        in vec4 fragDetail23;
        #endif
        in vec3 fragLight;
        in vec3 fragEyeOffset;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec3 layerColors[4];
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            vec4 weights = texture(texture1, fragSplatUv);
            #ifdef SHARED_TILING
            vec4 detail = texture(texture0, fragDetail01.xy);
            #else
            vec4 detail = vec4(
                texture(texture0, fragDetail01.xy).r,
                texture(texture0, fragDetail01.zw).g,
                texture(texture0, fragDetail23.xy).b,
                texture(texture0, fragDetail23.zw).a);
            #endif
            vec4 share = weights * detail * 2.0;
            vec3 ground = layerColors[0] * share.x + layerColors[1] * share.y + layerColors[2] * share.z + layerColors[3] * share.w;
            float d = fogDensity * length(fragEyeOffset);
            finalColor = vec4(mix(fogColor, ground * fragLight, exp(-d * d)), 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int ambientLoc;
    private readonly int fogColorLoc;
    private readonly int fogDensityLoc;
    private readonly int lightCountLoc;
    private readonly int lightDirectionsLoc;
    private readonly int lightColorsLoc;
    private readonly int layerColorsLoc;
    private readonly int layerTilingLoc;
    private readonly Vector3[] lightDirections = new Vector3[DirectionalLight.MaxLights];
    private readonly Vector3[] lightColors = new Vector3[DirectionalLight.MaxLights];
    private readonly DirectionalLight[] strongest = new DirectionalLight[DirectionalLight.MaxLights];

    public SplatShader(bool sharedTiling)
    {
        var header = sharedTiling ? "#version 330\n#define SHARED_TILING\n" : "#version 330\n";
        shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The terrain shader did not compile; see the raylib warnings above.");
        shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(shader, "viewPos");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambientColor");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensityLoc = Raylib.GetShaderLocation(shader, "fogDensity");
        lightCountLoc = Raylib.GetShaderLocation(shader, "lightCount");
        lightDirectionsLoc = Raylib.GetShaderLocation(shader, "lightDirections");
        lightColorsLoc = Raylib.GetShaderLocation(shader, "lightColors");
        layerColorsLoc = Raylib.GetShaderLocation(shader, "layerColors");
        layerTilingLoc = Raylib.GetShaderLocation(shader, "layerTiling");
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "texture0"), DetailUnit, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "texture1"), AlphaUnit, ShaderUniformDataType.Int);
    }

    /// <summary>Per-frame uniforms: where the eye is, the environment and the strongest lights (as the lit shader takes them).</summary>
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

    /// <summary>
    /// Starts one terrain's chunks: shader, textures, layer colours and tiling, and the one placement every
    /// chunk of it shares. Call inside the 3D pass; end with <see cref="End"/>.
    /// </summary>
    public void Begin(DetailPack pack, Texture2D detail, Texture2D alpha, Vector3 corner)
    {
        Raylib.SetShaderValueV(shader, layerColorsLoc, pack.Colors, ShaderUniformDataType.Vec3, pack.Colors.Length);
        Raylib.SetShaderValueV(shader, layerTilingLoc, pack.Tiling, ShaderUniformDataType.Vec4, pack.Tiling.Length);

        // Raylib's matrices are column-vector ones: the product reads right to left.
        var model = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(corner));
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixModel], model);
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview() * model);
        Rlgl.ActiveTextureSlot(DetailUnit);
        Rlgl.EnableTexture(detail.Id);
        Rlgl.ActiveTextureSlot(AlphaUnit);
        Rlgl.EnableTexture(alpha.Id);
    }

    /// <summary>
    /// The first <paramref name="indexCount"/> indices of one chunk. Chunks share the shader, textures and
    /// placement set by <see cref="Begin"/>, so each costs a vertex array bind and one draw, not the full
    /// state set-up a raylib mesh draw repeats (a third of the terrain's time with hundreds of far chunks).
    /// </summary>
    public void Draw(Mesh mesh, int indexCount)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
    }

    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(AlphaUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(DetailUnit);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
