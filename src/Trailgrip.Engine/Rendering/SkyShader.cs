/*
 * Paints the sky by giving each uncovered pixel its own view direction and colouring it by how
 * steeply that direction points up. The constructor compiles the GLSL pair and looks up its
 * uniform locations once, so it needs a live GL context. Draw then sends the camera axes, view
 * scale and environment colours before issuing a rectangle of the viewport's size. The vertex
 * stage ignores the camera matrices, which is why a rectangle in pixel units works inside the 3D
 * pass.
 */
using System.Numerics;
using RlColor = Raylib_cs.Color;
using Raylib = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Shader = Raylib_cs.Shader;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// The sky as one full-screen quad on the far plane, drawn after the opaque scene so the depth test
/// leaves only the pixels nothing covers (on software GL every shaded pixel counts). Each pixel's view
/// ray picks a colour between horizon and zenith; with fog, the band at and below the horizon fades
/// into the fog colour so distant ground meets the sky.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    /// <summary>
    /// Maps pixel coordinates to -1..1 and flips y, because the rectangle's y runs down while clip
    /// space runs up. With z and w both 1 the depth is 1.0, the farthest value.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform vec2 resolution;
        void main()
        {
            vec2 ndc = vertexPosition.xy / resolution * 2.0 - 1.0;
            gl_Position = vec4(ndc.x, -ndc.y, 1.0, 1.0);
        }
        """;

    /// <summary>
    /// gl_FragCoord starts at the bottom left, so y needs no flip here. The square root lifts the
    /// colour quickly off the horizon: dir.y 0.25 is already halfway to skyTop. With haze 1, dir.y
    /// 0 or less gives pure fog, 0.1 an even mix and 0.2 upwards pure sky; haze 0 leaves the fog
    /// out.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        uniform vec2 resolution;
        uniform vec3 viewForward;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        uniform vec2 viewScale;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 fogColor;
        uniform float haze;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec3 dir = normalize(viewForward + viewRight * ndc.x * viewScale.x + viewUp * ndc.y * viewScale.y);
            vec3 sky = mix(skyHorizon, skyTop, sqrt(clamp(dir.y, 0.0, 1.0)));
            finalColor = vec4(mix(fogColor, sky, mix(1.0, smoothstep(0.0, 0.2, dir.y), haze)), 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int resolutionLoc;
    private readonly int forwardLoc;
    private readonly int rightLoc;
    private readonly int upLoc;
    private readonly int scaleLoc;
    private readonly int topLoc;
    private readonly int horizonLoc;
    private readonly int fogLoc;
    private readonly int hazeLoc;

    public SkyShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // raylib can answer a failed compile with its default shader instead of id 0, so both are
        // checked.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The sky shader did not compile; see the raylib warnings above.");
        // These names must match the GLSL declarations: a missing uniform yields -1, and values
        // sent there are silently dropped.
        resolutionLoc = Raylib.GetShaderLocation(shader, "resolution");
        forwardLoc = Raylib.GetShaderLocation(shader, "viewForward");
        rightLoc = Raylib.GetShaderLocation(shader, "viewRight");
        upLoc = Raylib.GetShaderLocation(shader, "viewUp");
        scaleLoc = Raylib.GetShaderLocation(shader, "viewScale");
        topLoc = Raylib.GetShaderLocation(shader, "skyTop");
        horizonLoc = Raylib.GetShaderLocation(shader, "skyHorizon");
        fogLoc = Raylib.GetShaderLocation(shader, "fogColor");
        hazeLoc = Raylib.GetShaderLocation(shader, "haze");
    }

    /// <summary>Call inside the 3D pass, with the depth test on, after the opaque meshes.</summary>
    public void Draw(CameraPose pose, EnvironmentSettings environment, int width, int height)
    {
        // Degrees to radians and halved in one factor: 60 degrees gives tan 30, about 0.577.
        var tanHalf = MathF.Tan(pose.FieldOfView * (MathF.PI / 360f));
        Raylib.SetShaderValue(shader, resolutionLoc, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, forwardLoc, pose.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, rightLoc, pose.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, upLoc, pose.Up, ShaderUniformDataType.Vec3);
        // Float arithmetic from the left keeps the aspect ratio's fraction: 1600x900 at 60 degrees
        // gives about (1.026, 0.577).
        Raylib.SetShaderValue(shader, scaleLoc, new Vector2(tanHalf * width / height, tanHalf), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, topLoc, environment.SkyTopColor.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonLoc, environment.SkyHorizonColor.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, fogLoc, environment.FogColor.ToVector3(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, hazeLoc, environment.FogDensity > 0f ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.BeginShaderMode(shader);
        Raylib.DrawRectangle(0, 0, width, height, new RlColor(255, 255, 255, 255));
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
