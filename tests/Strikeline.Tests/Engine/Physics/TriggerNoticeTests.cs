/*
 * Checks which trigger notices colliders hear, and in what order, as objects overlap, leave,
 * change tag or are switched off. The constructor places a trigger sphere of radius 1 at (0, 5, 0)
 * with a recorder on it. Tests add visitors, advance the world by steps or frames, then compare
 * the recorded "enter name" and "stay name" texts. Recorders go on before the world advances, so
 * the first notice is caught.
 */
using System.Numerics;
using Strikeline.Engine.Physics;

namespace Strikeline.Tests.Engine.Physics;

/// <summary>
/// xUnit runs the classes of one collection one after another, never in parallel with each other.
/// </summary>
[Collection("Statics")]
public sealed class TriggerNoticeTests : IDisposable
{
    private readonly PhysicsFixture world = new();
    private readonly SphereCollider zone;
    private readonly TriggerRecorder zoneNotices;

    /// <summary>
    /// xUnit builds a new instance per test, so the zone starts without visitors or old notices.
    /// </summary>
    public TriggerNoticeTests()
    {
        zone = world.Sphere("zone", new Vector3(0f, 5f, 0f), 1f, trigger: true);
        zoneNotices = zone.GameObject.AddComponent<TriggerRecorder>();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Both_objects_hear_enter_on_the_first_overlapping_step_then_stay_on_every_step()
    {
        var visitor = world.Box("visitor", new Vector3(0f, 5f, 0.5f), Vector3.One);
        visitor.GameObject.Tag = "Player";
        var visitorNotices = visitor.GameObject.AddComponent<TriggerRecorder>();
        Collider? heard = null;
        // The recorder keeps only text, so this probe captures the collider handed to the hook and
        // lets the test check its identity and tag.
        zone.GameObject.AddComponent<TagProbe>().Heard = other => heard = other;

        world.Steps(3);

        // Three steps give exactly three notices: the entering step says enter and not also stay.
        Assert.Equal(["enter visitor", "stay visitor", "stay visitor"], zoneNotices.Notices);
        Assert.Equal(["enter zone", "stay zone", "stay zone"], visitorNotices.Notices);
        Assert.Same(visitor, heard);
        Assert.True(heard!.CompareTag("Player"));
    }

    [Fact]
    public void A_trigger_that_names_its_tags_notices_only_colliders_of_them_and_the_others_hear_nothing_of_it()
    {
        zone.NoticedTags = ["Player"];
        var player = world.Box("player", new Vector3(0f, 5f, 0.5f), Vector3.One);
        player.GameObject.Tag = "Player";
        var playerNotices = player.GameObject.AddComponent<TriggerRecorder>();
        var comrade = world.Box("comrade", new Vector3(0f, 5f, -0.5f), Vector3.One);
        var comradeNotices = comrade.GameObject.AddComponent<TriggerRecorder>();
        // Its centre is 1.2 from the zone's, less than the radii's sum of 1.8, so the two triggers
        // overlap. It also holds the comrade's centre, 0.7 away.
        var otherZone = world.Sphere("other zone", new Vector3(0f, 5f, -1.2f), 0.8f, trigger: true);
        var otherZoneNotices = otherZone.GameObject.AddComponent<TriggerRecorder>();

        world.Steps(2);

        Assert.Equal(["enter player", "stay player"], zoneNotices.Notices);
        Assert.Equal(["enter zone", "stay zone"], playerNotices.Notices);
        // The comrade hears the unfiltered trigger but not the zone, so the filter silences a pair
        // on both sides and leaves the visitor's other pairs alone.
        Assert.Equal(["enter other zone", "stay other zone"], comradeNotices.Notices);
        Assert.DoesNotContain("enter zone", otherZoneNotices.Notices);
        // Shows that the other trigger is working, so the missing "enter zone" comes from the
        // zone's filter and not from a dead trigger.
        Assert.Contains("enter comrade", otherZoneNotices.Notices);
    }

    [Fact]
    public void A_collider_retagged_out_of_the_noticed_tags_is_no_longer_noticed_and_retagged_back_enters_again()
    {
        zone.NoticedTags = ["Player"];
        var visitor = world.Sphere("visitor", new Vector3(0f, 5f, 0f), 0.5f);
        visitor.GameObject.Tag = "Player";
        world.Steps(1);

        // The visitor does not move; only its tag changes. Two steps under the wrong tag add
        // nothing, and the return counts as a new entry instead of continuing the stay.
        visitor.GameObject.Tag = "Enemy";
        world.Steps(2);
        visitor.GameObject.Tag = "Player";
        world.Steps(1);

        Assert.Equal(["enter visitor", "enter visitor"], zoneNotices.Notices);
    }

    [Fact]
    public void Leaving_ends_the_stays_and_coming_back_enters_again()
    {
        var visitor = world.Sphere("visitor", new Vector3(0f, 5f, 0f), 0.5f);
        world.Steps(2);

        // Five units away is well beyond the combined radii of 1.5, so these two steps add no
        // notice.
        visitor.Transform.Position = new Vector3(5f, 5f, 0f);
        world.Steps(2);
        // Back at distance 1.2, inside 1.5 but off centre. The pair must have been forgotten
        // meanwhile, or this step would say stay.
        visitor.Transform.Position = new Vector3(0f, 5f, 1.2f);
        world.Steps(1);

        Assert.Equal(["enter visitor", "stay visitor", "enter visitor"], zoneNotices.Notices);
    }

    [Fact]
    public void A_collider_switched_off_inside_is_forgotten_and_enters_again_when_switched_on()
    {
        var visitor = world.Sphere("visitor", new Vector3(0f, 5f, 0f), 0.5f);
        world.Steps(1);

        // Switching off has to drop the remembered overlap too; otherwise the step after switching
        // on would record stay, as the position is unchanged.
        visitor.Enabled = false;
        world.Steps(2);
        visitor.Enabled = true;
        world.Steps(1);

        Assert.Equal(["enter visitor", "enter visitor"], zoneNotices.Notices);
    }

    [Fact]
    public void Two_triggers_tell_each_other_once_a_step_and_two_solids_tell_nothing()
    {
        var bullet = world.Sphere("bullet", new Vector3(0.5f, 5f, 0f), 0.2f, trigger: true);
        var bulletNotices = bullet.GameObject.AddComponent<TriggerRecorder>();
        var wall = world.Box("wall", new Vector3(10f, 5f, 0f), Vector3.One);
        var wallNotices = wall.GameObject.AddComponent<TriggerRecorder>();
        // Overlaps the wall, with centres half a unit apart, so the empty list below is not for
        // want of contact.
        world.Box("crate", new Vector3(10.5f, 5f, 0f), Vector3.One);

        world.Steps(2);

        // Both sides are triggers, yet the pair yields one notice per step for each listener, not
        // one for each trigger in it.
        Assert.Equal(["enter bullet", "stay bullet"], zoneNotices.Notices);
        Assert.Equal(["enter zone", "stay zone"], bulletNotices.Notices);
        Assert.Empty(wallNotices.Notices);
    }

    [Fact]
    public void A_falling_body_enters_the_trigger_it_falls_into()
    {
        // Starts 3 above the zone's centre and so outside it; gravity alone must bring it in.
        world.Ball("ball", new Vector3(0f, 8f, 0f));

        world.Steps(30);

        // FirstOrDefault gives null when nothing was heard, which fails as a plain mismatch
        // instead of throwing.
        Assert.Equal("enter ball", zoneNotices.Notices.FirstOrDefault());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_walked_in_by_its_moves_enters_a_static_volume_and_both_sides_hear_it(bool box)
    {
        // A hero-sized capsule walking along +x on the floor toward a volume at (10, 1, 0) reaching 1 out.
        var volume = world.Add<TriggerRecorder>("volume", new Vector3(10f, 1f, 0f)).GameObject;
        Collider trigger = box ? volume.AddComponent<BoxCollider>() : volume.AddComponent<SphereCollider>();
        if (trigger is BoxCollider cube)
        {
            cube.Size = new Vector3(2f, 2f, 2f);
        }
        else
        {
            ((SphereCollider)trigger).Radius = 1f;
        }

        trigger.IsTrigger = true;
        var mover = world.Add<CharacterController>("hero", new Vector3(7f, 0f, 0f));
        mover.Radius = 0.4f;
        mover.Height = 1.8f;
        // Centre 0.9 with height 1.8 puts the capsule's foot at the object's own position. Its
        // straight side runs from y 0.4 to 1.4, past the volume's centre height of 1, so sphere
        // and box are first touched at the same x.
        mover.Center = new Vector3(0f, 0.9f, 0f);
        var heroNotices = mover.GameObject.AddComponent<TriggerRecorder>();
        var volumeNotices = volume.GetComponent<TriggerRecorder>()!;

        // NaN marks "not entered yet", so only the first frame that shows the notice sets the
        // position.
        var enteredAt = float.NaN;
        // Sixty moves of 0.05 cover 3 units, from x = 7 to the volume's centre at 10, so the walk
        // ends well inside.
        for (var frame = 0; frame < 60; frame++)
        {
            mover.Move(new Vector3(0.05f, 0f, 0f));
            world.Frames(1);
            if (float.IsNaN(enteredAt) && volumeNotices.Notices.Contains("enter hero"))
            {
                enteredAt = mover.Transform.Position.X;
            }
        }

        // The capsule's side meets the volume's at x = 8.6; the step that sees it comes within a frame's walk.
        Assert.InRange(enteredAt, 8.6f, 8.7f);
        // Filtering by name keeps notices about other objects from deciding which came first.
        Assert.Equal("enter hero", volumeNotices.Notices.First(notice => notice.EndsWith(" hero")));
        Assert.Equal("enter volume", heroNotices.Notices.First(notice => notice.EndsWith(" volume")));
        // Moving the character frame by frame must not look like leaving and entering again.
        Assert.Equal(1, volumeNotices.Notices.Count(notice => notice == "enter hero"));
        Assert.Equal(1, heroNotices.Notices.Count(notice => notice == "enter volume"));
        Assert.Equal("stay volume", heroNotices.Notices[^1]);
    }

    [Theory]
    [InlineData("sphere", 0.9f, true)]
    [InlineData("sphere", 1.3f, false)]
    [InlineData("capsule", 1.4f, true)]
    [InlineData("capsule", 1.8f, false)]
    [InlineData("box", 0.8f, true)]
    [InlineData("box", 1.2f, false)]
    public void Each_kind_of_volume_reports_a_point_sized_visitor_only_inside_it(string kind, float height, bool inside)
    {
        // Centred at (20, 0, 0), the sphere and the box reach 1 up, the capsule 1.5; the visitor itself is 0.1 across.
        var volume = world.Add<TriggerRecorder>("volume", new Vector3(20f, 0f, 0f)).GameObject;
        Collider collider = kind switch
        {
            "sphere" => volume.AddComponent<SphereCollider>(),
            "capsule" => volume.AddComponent<CapsuleCollider>(),
            _ => volume.AddComponent<BoxCollider>(),
        };
        collider.IsTrigger = true;
        // Sizes are set after the component was added and made a trigger, so the collider must
        // take up such changes by the next step.
        if (collider is CapsuleCollider capsule)
        {
            capsule.Radius = 0.5f;
            // Height counts the round ends: 3 reaches 1.5 up, and the row at 1.8 misses. Were it
            // the core alone, the reach would be 2 and that row would report.
            capsule.Height = 3f;
        }
        else if (collider is BoxCollider box)
        {
            box.Size = new Vector3(2f, 2f, 2f);
        }
        else
        {
            ((SphereCollider)collider).Radius = 1f;
        }

        world.Sphere("visitor", new Vector3(20f, height, 0f), 0.1f);
        world.Steps(1);

        Assert.Equal(inside, volume.GetComponent<TriggerRecorder>()!.Notices.Contains("enter visitor"));
    }

    /// <summary>
    /// Passes the entering collider itself to a delegate; with none set, the notice is dropped.
    /// </summary>
    private sealed class TagProbe : Strikeline.Engine.Component
    {
        public Action<Collider>? Heard { get; set; }

        protected override void OnTriggerEnter(Collider other) => Heard?.Invoke(other);
    }
}
