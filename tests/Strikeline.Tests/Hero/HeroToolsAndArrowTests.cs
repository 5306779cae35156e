/*
 * Checks two hero components in a bare scene: HeroTools picks the gun model for the player's
 * AttackForce level, and PlayerTargetArrow shows its body only while the target is far enough
 * away. xUnit builds a new instance for each theory row, so each row gets its own scene, which
 * Dispose ends. The shared collection keeps these tests from running in parallel with others that
 * touch static state.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;

namespace Strikeline.Tests.Hero;

[Collection("Statics")]
public sealed class HeroToolsAndArrowTests : IDisposable
{
    private readonly FighterScene fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(HeroToolType.MachineGun, 3, 1)]
    [InlineData(HeroToolType.MachineGun, 7, 0)]
    [InlineData(HeroToolType.MachineGun, 1, 2)]
    [InlineData(HeroToolType.None, 7, -1)]
    public void TheFirstModelWhoseLevelIsReachedShowsAndEveryOtherHides(HeroToolType type, int level, int shown)
    {
        var (storage, _) = LoadedPlayer.Create();
        if (level > 1)
        {
            storage.ConcretePlayerData!.PlayerPropertiesValues.UpgradeProperty(PropertyType.AttackForce, level);
        }

        // The needed levels run from high to low because the first one reached wins: level 3
        // misses 5 and shows index 1, level 1 falls through to index 2. Type None has no set here,
        // and -1 matches no index, so all three must be hidden.
        var models = new[] { 5, 2, 0 }.Select(need => new Tool(need, fixture.Scene.CreateObject($"gun {need}"))).ToArray();
        var tools = new HeroTools { playerStorageSO = storage };
        tools.toolSets.Add(new ToolSet(HeroToolType.MachineGun, models));
        fixture.Scene.CreateObject("hero").AddComponent(tools);

        tools.ChangeTools(type);

        Assert.Equal(type, tools.CurrencyToolType);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == shown), models.Select(model => model.ObjectInHand.ActiveSelf));
    }

    [Theory]
    [InlineData(4.01f, true)]
    [InlineData(4f, false)]
    public void TheMarkerShowsOnlyBeyondItsViewDistanceAndForgetsANearTarget(float distance, bool shown)
    {
        var scene = fixture.Scene;
        PlayerTargetArrow arrow;
        GameObject body;
        using (scene.BeginCreation())
        {
            var hero = scene.CreateObject("hero");
            var marker = scene.CreateObject("marker", hero.Transform);
            body = scene.CreateObject("body", marker.Transform);
            arrow = new PlayerTargetArrow { bodyTransfrom = body.Transform };
            marker.AddComponent(arrow);
        }

        var target = scene.CreateObject("target").Transform;
        target.Position = new Vector3(0f, 0f, distance);
        Assert.Null(arrow.Transform.Parent);

        arrow.SetArrowTarget(target);
        fixture.Step();

        Assert.Equal(shown, body.ActiveSelf);
        // A distance of exactly 4 still counts as near: the body hides and the arrow drops its
        // target to null.
        Assert.Equal(shown ? target : null, arrow.ArrowTarget);
    }
}
