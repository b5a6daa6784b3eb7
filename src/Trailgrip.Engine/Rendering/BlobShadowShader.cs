using System.Numerics;
using Mesh = Raylib_cs.Mesh;
using PixelFormat = Raylib_cs.PixelFormat;
using Raylib = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using Rlgl = Raylib_cs.Rlgl;
using Shader = Raylib_cs.Shader;
using ShaderLocationIndex = Raylib_cs.ShaderLocationIndex;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;
using Texture2D = Raylib_cs.Texture2D;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Darkens the ground by a texture's alpha times each vertex's alpha, fading with the fog (a shadow in
/// the haze is lost in it, not painted in fog colour). Vertices come in world space and are pulled
/// towards the eye a little — more far off, where depth is coarser — so the patch never fights the ground.
/// </summary>
internal sealed unsafe class BlobShadowShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        out vec2 fragTexCoord;
        out float fragAlpha;
        out float fragDistance;
        void main()
        {
            vec3 toEye = viewPos - vertexPosition;
            float d = max(length(toEye), 0.001);
            vec3 lifted = vertexPosition + toEye * ((0.02 + 0.002 * d) / d);
            fragTexCoord = vertexTexCoord;
            fragAlpha = vertexColor.a;
            fragDistance = d;
            gl_Position = mvp * vec4(lifted, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in float fragAlpha;
        in float fragDistance;
        uniform sampler2D texture0;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            float f = fogDensity * fragDistance;
            finalColor = vec4(0.0, 0.0, 0.0, texture(texture0, fragTexCoord).a * fragAlpha * exp(-f * f));
        }
        """;

    private readonly Shader shader;
    private readonly int fogDensityLoc;
    private readonly Texture2D whiteTexture;
    private RlMaterial material;

    public BlobShadowShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The blob shadow shader did not compile; see the raylib warnings above.");
        shader.Locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(shader, "viewPos");
        fogDensityLoc = Raylib.GetShaderLocation(shader, "fogDensity");
        whiteTexture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Draws world-space quads (identity model) in one call.</summary>
    public void Draw(Mesh quads, GpuTexture texture, Vector3 viewPosition, float fogDensity)
    {
        Raylib.SetShaderValue(shader, shader.Locs[(int)ShaderLocationIndex.VectorView], viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogDensityLoc, fogDensity, ShaderUniformDataType.Float);
        material.Maps[0].Texture = texture.Texture;
        Raylib.DrawMesh(quads, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        // The material would unload whatever texture it last held; hand it back the shared white one first.
        material.Maps[0].Texture = whiteTexture;
        Raylib.UnloadMaterial(material);
    }
}
