using System.Numerics;

namespace Platform.Tests.Maths;

// The engine relies on these properties of the numerics library; if they ever changed, turning,
// euler angles and every camera would silently go the wrong way.
public class RotationConventionTests
{
    private static Quaternion AboutDegrees(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(axis, degrees * MathUtil.DegToRad);

    [Fact]
    public void Positive_yaw_turns_forward_to_the_right()
    {
        var turned = Vector3.Transform(Vector3.UnitZ, AboutDegrees(Vector3.UnitY, 90f));
        MathAssert.Near(Vector3.UnitX, turned);
    }

    [Fact]
    public void In_a_product_the_right_factor_rotates_first()
    {
        var yaw = AboutDegrees(Vector3.UnitY, 90f);
        var roll = AboutDegrees(Vector3.UnitZ, 90f);

        // Roll first lifts +x to +y, which yaw then leaves alone; yaw first would give -z.
        MathAssert.Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, yaw * roll));
        MathAssert.Near(Vector3.Transform(Vector3.Transform(Vector3.UnitX, roll), yaw),
            Vector3.Transform(Vector3.UnitX, yaw * roll));
    }

    [Fact]
    public void Rotation_matrix_rotates_like_its_quaternion()
    {
        var q = Quaternion.Normalize(new Quaternion(0.3f, -0.5f, 0.2f, 0.8f));
        var v = new Vector3(1f, 2f, 3f);
        MathAssert.Near(Vector3.Transform(v, q), Vector3.Transform(v, Matrix4x4.CreateFromQuaternion(q)));
    }
}
