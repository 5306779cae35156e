using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Storage;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Resources;

/// <summary>The real main scene with the player's record loaded, the hero standing in the hub, and the "+" numbers recorded.</summary>
internal sealed class CoinGame : IDisposable
{
    private readonly Action<Vector3, int, Color, Sprite?, float> recordNumber;

    public CoinGame(InMemoryKeyValueStore? store = null)
    {
        Game = GameHarness.Boot(store);
        Game.StepUntil(() => Game.Main.PlayerStorage.ConcretePlayerData is not null);
        Game.Step();
        recordNumber = (position, count, _, icon, _) => Numbers.Add(new ShownNumber(Game.Frame, position, count, icon));
        HitPointController.PlayHitPointAction += recordNumber;
    }

    public GameHarness Game { get; }

    public List<ShownNumber> Numbers { get; } = new(256);

    public Transform Hero => Game.Main.Hero.Transform;

    public ResourceServices Resources => Game.Main.Resources;

    public PlayerInventory Inventory => Game.Main.PlayerStorage.ConcretePlayerData!.PlayerInventory;

    /// <summary>A point on the ground this far from the hero along x.</summary>
    public Vector3 FromHero(float distance) => new(Hero.Position.X + distance, 0f, Hero.Position.Z);

    public void Place(Vector3 position, ResourceType kind, int amount) =>
        PickUpsPoolController.CreatePickUpAction!(position, Vector3.Zero, kind, amount);

    /// <summary>Places a pickup near enough to the hero to be collected at once.</summary>
    public void Collect(ResourceType kind, int amount) => Place(FromHero(3f), kind, amount);

    public int Count(ResourceType kind) => Inventory.GetResourceCount(kind);

    public IEnumerable<ResourceMover> Flying => Resources.Flights.ResourceMovers.Where(mover => mover.IsBusy);

    /// <summary>Quits as the executable does.</summary>
    public void Quit()
    {
        HitPointController.PlayHitPointAction -= recordNumber;
        Game.Quit();
    }

    public void Dispose()
    {
        HitPointController.PlayHitPointAction -= recordNumber;
        Game.Dispose();
    }

    public readonly record struct ShownNumber(long Frame, Vector3 Position, int Count, Sprite? Icon);
}
