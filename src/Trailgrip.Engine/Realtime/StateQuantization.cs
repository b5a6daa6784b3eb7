using System.Numerics;

namespace Trailgrip.Engine.Realtime;

/// <summary>
/// Poses, velocities and small ranges packed to what a state at 20 Hz can afford. Reads take values from another
/// player's machine: whatever the bytes say comes back finite and in range.
/// </summary>
public static class StateQuantization
{
    /// <summary>Positions go in millimetres, 24 bits an axis: ±8.3 km, four times a map's reach.</summary>
    public const float MetresPerStep = 0.001f;

    private const int PositionLimit = (1 << 23) - 1;
    private const int RotationBits = 10;
    private const int RotationSteps = (1 << RotationBits) - 1;
    private const float RotationRange = 0.70710677f;

    extension(NetworkStateStream stream)
    {
        public void WritePosition(Vector3 position)
        {
            stream.WriteInt24(Millimetres(position.X));
            stream.WriteInt24(Millimetres(position.Y));
            stream.WriteInt24(Millimetres(position.Z));
        }

        public Vector3 ReadPosition() =>
            new Vector3(stream.ReadInt24(), stream.ReadInt24(), stream.ReadInt24()) * MetresPerStep;

        /// <summary>Smallest three: which component is largest (2 bits), the other three in 10 bits each.</summary>
        public void WriteRotation(Quaternion rotation)
        {
            var q = rotation.Length() > 1e-6f && float.IsFinite(rotation.Length()) ? Quaternion.Normalize(rotation) : Quaternion.Identity;
            var largest = 0;
            for (var i = 1; i < 4; i++)
                if (MathF.Abs(q[i]) > MathF.Abs(q[largest])) largest = i;
            // q and −q are the same turn: the largest goes positive, so it need not be sent.
            var sign = q[largest] < 0f ? -1f : 1f;
            var packed = (uint)largest;
            for (var i = 0; i < 4; i++)
            {
                if (i == largest) continue;
                var unit = Math.Clamp(((sign * q[i]) + RotationRange) / (2f * RotationRange), 0f, 1f);
                packed = (packed << RotationBits) | (uint)MathF.Round(unit * RotationSteps);
            }
            stream.Write(packed);
        }

        public Quaternion ReadRotation()
        {
            var packed = stream.ReadUInt32();
            var largest = (int)(packed >> (3 * RotationBits)) & 3;
            var q = default(Quaternion);
            var sum = 0f;
            for (var i = 3; i >= 0; i--)
            {
                if (i == largest) continue;
                var value = ((packed & RotationSteps) / (float)RotationSteps * 2f * RotationRange) - RotationRange;
                packed >>= RotationBits;
                q[i] = value;
                sum += value * value;
            }
            // Three at the edge of their range add up past one: the largest is then nothing and the rest are scaled.
            q[largest] = MathF.Sqrt(MathF.Max(0f, 1f - sum));
            return Quaternion.Normalize(q);
        }

        /// <summary>Three half floats: mm/s near rest, a few cm/s at speed.</summary>
        public void WriteVelocity(Vector3 velocity)
        {
            stream.Write((Half)Finite(velocity.X));
            stream.Write((Half)Finite(velocity.Y));
            stream.Write((Half)Finite(velocity.Z));
        }

        public Vector3 ReadVelocity() => new(stream.ReadFiniteHalf(), stream.ReadFiniteHalf(), stream.ReadFiniteHalf());

        /// <summary>A half float that is not a number or is infinite reads as 0.</summary>
        public float ReadFiniteHalf() => Finite((float)stream.ReadHalf());

        /// <summary>−1..1 in a signed byte.</summary>
        public void WriteSignedUnit(float value) => stream.Write((sbyte)MathF.Round(Math.Clamp(Finite(value), -1f, 1f) * 127f));

        public float ReadSignedUnit() => Math.Max(stream.ReadSByte(), (sbyte)-127) / 127f;

        /// <summary>0..1 in a byte.</summary>
        public void WriteUnit(float value) => stream.Write((byte)MathF.Round(Math.Clamp(Finite(value), 0f, 1f) * 255f));

        public float ReadUnit() => stream.ReadByte() / 255f;

        /// <summary>An angle in radians, taken round to within one turn, in a byte (1.4° a step).</summary>
        public void WriteTurn(float radians)
        {
            var turns = Finite(radians) / (2f * MathF.PI);
            stream.Write(unchecked((byte)(int)MathF.Round((turns - MathF.Floor(turns)) * 256f)));
        }

        public float ReadTurn() => stream.ReadByte() / 256f * 2f * MathF.PI;
    }

    private static int Millimetres(float metres) =>
        (int)Math.Clamp(MathF.Round(Finite(metres) / MetresPerStep), -PositionLimit, PositionLimit);

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;
}
