using System.Numerics;

namespace UI;

/// <summary>
/// Euler angles in degrees, turned about z, then x, then y (the order the UI's rotations use), and
/// their composition through quaternions.
/// </summary>
internal static class EulerAngles
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>The angles of turning by <paramref name="rest"/> and then by <paramref name="turn"/> in the turned frame.</summary>
    public static Vector3 After(Vector3 rest, Vector3 turn)
    {
        // A flat turn about the viewer's axis composes exactly, without leaving the 0..360 range the rest is in.
        if (rest.X == 0f && rest.Y == 0f && turn.X == 0f && turn.Y == 0f)
        {
            return rest + turn;
        }
        return FromQuaternion(Quaternion.Multiply(ToQuaternion(rest), ToQuaternion(turn)));
    }

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegreesToRadians, degrees.X * DegreesToRadians, degrees.Z * DegreesToRadians);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        var sinX = Math.Clamp(2f * ((q.W * q.X) - (q.Y * q.Z)), -1f, 1f);
        var x = MathF.Asin(sinX);
        var y = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
        var z = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        return new Vector3(x, y, z) / DegreesToRadians;
    }
}
