using System.Numerics;

namespace Trailgrip.Engine.Rendering;

/// <summary>
/// Where a view stands and what it sees: the pose a camera renders from, or a blend of two.
/// Looks along its local −Z with +Y up, like every transform.
/// </summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip)
{
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Position, Position + Forward, Up);

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * (MathF.PI / 180f), aspect, NearClip, FarClip);

    public Frustum Frustum(float aspect) => Rendering.Frustum.FromViewProjection(ViewMatrix * ProjectionMatrix(aspect));

    /// <summary>The ray through a pixel (origin top-left, y down) of a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public Ray ScreenPointToRay(Vector2 pixel, float width, float height)
    {
        var (x, y) = (pixel.X / width * 2f - 1f, 1f - pixel.Y / height * 2f);
        var tanHalf = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var direction = Forward + Right * (x * tanHalf * width / height) + Up * (y * tanHalf);
        return new Ray(Position, Vector3.Normalize(direction));
    }

    /// <summary>Pixel position (origin top-left, y down) of a world point; Z is its depth along the view, negative behind.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        var offset = world - Position;
        var depth = Vector3.Dot(offset, Forward);
        var tanHalf = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var x = Vector3.Dot(offset, Right) / (depth * tanHalf * width / height);
        var y = Vector3.Dot(offset, Up) / (depth * tanHalf);
        return new Vector3((x + 1f) * 0.5f * width, (1f - y) * 0.5f * height, depth);
    }

    public static CameraPose Lerp(CameraPose from, CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Slerp(from.Rotation, to.Rotation, t),
        float.Lerp(from.FieldOfView, to.FieldOfView, t),
        float.Lerp(from.NearClip, to.NearClip, t),
        float.Lerp(from.FarClip, to.FarClip, t));
}
