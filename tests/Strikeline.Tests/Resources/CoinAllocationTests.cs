using System.Numerics;
using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Game.Resources;

namespace Strikeline.Tests.Resources;

[Collection("Allocations")]
public sealed class CoinAllocationTests : IDisposable
{
    private readonly CoinGame game = new();
    private readonly EmptyObject[] anchors = new EmptyObject[5];
    private readonly Action[] landings = new Action[5];

    public CoinAllocationTests()
    {
        var pool = game.Game.Main.EmptyObjectsPool;
        for (var i = 0; i < anchors.Length; i++)
        {
            var anchor = pool.GetFreeEmptyObject();
            anchor.SetBusy(true);
            anchors[i] = anchor;
            var index = i;

            // As a fallen soldier's coins do: land as a pickup; this one lands near enough to the hero to be collected.
            landings[i] = () => PickUpsPoolController.CreatePickUpAction!(anchors[index].Object.Position, new Vector3(0f, 90f, 0f), ResourceType.Coin, 3);
        }
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Coins_dropping_flying_landing_collected_and_banked_allocate_nothing_once_warm()
    {
        RunDrops(600);

        // Measured without the test vibrator's own cost: it writes each request down.
        VibrationController.CanVibration = false;
        var numbersBefore = game.Numbers.Count;

        var before = GC.GetAllocatedBytesForCurrentThread();
        RunDrops(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(game.Numbers.Count - numbersBefore >= 9);
    }

    // Every second five coins drop out of a point beside the hero, arc out to the ground and fly into him.
    private void RunDrops(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            if (game.Game.Frame % 60 == 0)
            {
                var from = game.FromHero(4f) + Vector3.UnitY;
                for (var i = 0; i < anchors.Length; i++)
                {
                    var angle = i * MathF.Tau / anchors.Length;
                    anchors[i].Object.Position = from + new Vector3(MathF.Cos(angle) * 2f, -1f, MathF.Sin(angle) * 2f);
                    ResourcePoolController.PlayResourceMoveAction!(from, anchors[i].Object, ResourceType.Coin, landings[i], false);
                }
            }

            game.Game.Step();
        }
    }
}
