/*
 * Checks how local and world values convert through a parent, how reparenting treats the pose, and
 * which way LookAt turns. Objects come from a test scene created for the test and disposed after
 * it, and vectors are compared approximately because rotations bring rounding.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine;

public sealed class TransformTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var parent = scene.CreateObject("parent").Transform;
        var child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 2f);

        parent.Position = new Vector3(10f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(3f);

        // The local offset of 2 along Z is scaled by 3 to 6, turned by the 90 degree yaw onto X,
        // and added to the parent's 10, which gives 16.
        Approx.Equal(new Vector3(16f, 0f, 0f), child.Position);
        Approx.Equal(Vector3.UnitX, child.Forward);
        Approx.Equal(new Vector3(3f), child.LossyScale);
    }

    [Fact]
    public void Setting_world_values_under_a_moved_parent_keeps_them_in_world_space()
    {
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(5f, 1f, 0f);
        parent.EulerAngles = new Vector3(0f, 45f, 0f);
        var child = scene.CreateObject("child", parent).Transform;

        child.Position = new Vector3(1f, 2f, 3f);
        child.Rotation = Quaternion.Identity;

        Approx.Equal(new Vector3(1f, 2f, 3f), child.Position);
        Approx.Equal(Vector3.UnitZ, child.Forward);
        // Taking the stored local position back through the parent must give the same world point,
        // so the setter has to have applied the parent's inverse.
        Approx.Equal(new Vector3(1f, 2f, 3f), parent.TransformPoint(child.LocalPosition));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_only_when_asked(bool keepWorldPose)
    {
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(0f, 10f, 0f);
        var child = scene.CreateObject("child").Transform;
        child.Position = new Vector3(1f, 0f, 0f);

        child.SetParent(parent, keepWorldPose);

        // Without keeping the pose, the old world position (1, 0, 0) is reused as the local one,
        // and the parent's height of 10 is added to it.
        Approx.Equal(keepWorldPose ? new Vector3(1f, 0f, 0f) : new Vector3(1f, 10f, 0f), child.Position);
        Assert.DoesNotContain(child.GameObject, scene.Roots);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var parent = scene.CreateObject("parent").Transform;
        var child = scene.CreateObject("child", parent).Transform;

        // Allowing this would close a loop in the tree, and a walk up the parents would not end.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Look_at_turns_the_forward_axis_toward_the_point()
    {
        var looker = scene.CreateObject("looker").Transform;
        looker.Position = new Vector3(1f, 0f, 1f);

        // The sum is (5, 0, 1), four units along X from the looker, hence a yaw of 90 degrees.
        looker.LookAt(new Vector3(1f, 0f, 5f) + new Vector3(4f, 0f, -4f));

        Approx.Equal(Vector3.Normalize(new Vector3(1f, 0f, 0f)), looker.Forward);
        Assert.Equal(90f, looker.EulerAngles.Y, 3);
    }
}
