using Strikeline.Content.Interface;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using Strikeline.Engine.UI;
using Strikeline.Game.Cameras;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Tutorial;
using Strikeline.Game.UI;
using Strikeline.Engine.Storage;
using Strikeline.Tests.Effects;
using Strikeline.Tests.Harness;
using Strikeline.Tests.Player;

namespace Strikeline.Tests.UI;

/// <summary>
/// The store window as the game builds it, on a bare scene with a balance of the test's own: every property costs
/// and gives what its set says. The camera turns at once, so opening the store lists its first page in the same
/// frame. A logged error (a click listener that threw, say) fails the test when the fixture is disposed.
/// </summary>
internal sealed class StoreFixture : IDisposable
{
    private readonly LogCapture log = new();
    private readonly Action<CameraType, float, Action?> turnAtOnce = (_, _, done) => done?.Invoke();

    public StoreFixture(IEnumerable<PropertySet>? sets = null, int width = 540, int height = 960)
    {
        PlayerStorage = new PlayerStorage(KeyValueStore, new RandomSource(1), new FakeTimeProvider(DateTimeOffset.UnixEpoch))
        {
            ConcretePlayerData = new PlayerData(),
        };
        Scene.Screen.Resize(width, height);
        var balance = Enum.GetValues<PropertyType>().Select(type => sets?.FirstOrDefault(set => set.PlayerPropertyType == type) ?? Set(type));
        GameStorage = new GameStorage(new GameBaseParameters(), new GameParameters
        {
            Balance = new Balance(PlayerStorage, balance),
            MachinesProgression = new MachinesProgression(null),
            ZonesCountProgression = new ZonesCountProgression(null),
            SoldiersBalance = new SoldiersBalance(PlayerStorage),
        });

        using (Scene.BeginCreation())
        {
            var ui = Scene.CreateObject("UI");
            ScreenCanvas = ui.AddComponent<Canvas>();
            ui.AddComponent<UIEventSystem>();
            ui.AddComponent<UIController>();
            Store = StorePanelBuilder.Build(Scene, ui.Transform, Registry, PlayerStorage, GameStorage, ResourcesBuilder.Catalogue(Registry));
        }

        CineCameraController.ChangeCameraAction += turnAtOnce;
    }

    public Scene Scene { get; } = TestScene.Create();

    public InMemoryKeyValueStore KeyValueStore { get; } = new();

    public PlayerStorage PlayerStorage { get; }

    /// <summary>The record as the store last saved it.</summary>
    public PlayerData Saved => PlayerDataJson.Read(KeyValueStore.GetString(PlayerStorage.storeSaveString)).Record;

    public PlayerData Record => PlayerStorage.ConcretePlayerData!;

    public PlayerInventory Inventory => Record.PlayerInventory;

    public GameStorage GameStorage { get; }

    public DependencyContainer Registry { get; } = new();

    public Canvas ScreenCanvas { get; }

    public UIUpgradeBuild Store { get; }

    /// <summary>The store's own canvas, which its pointer positions are in.</summary>
    public Canvas StoreCanvas => Store.GameObject.GetComponent<Canvas>()!;

    public RecordingVibrationDevice Vibration { get; } = RecordingVibrationDevice.Install();

    /// <summary>A property going from 10 to 50 over levels 1 to 5, each level costing 100 more than the last.</summary>
    public static PropertySet Set(PropertyType type, (float, float)[]? values = null, (float, float)[]? prices = null) => new()
    {
        PlayerPropertyType = type,
        PropertyIcon = new Sprite("icon.attack"),
        Title = type.ToString().ToUpperInvariant(),
        CaptionFormatString = "value {0} gain {1}",
        BalanceCurve = Curve.Linear(values ?? [(1f, 10f), (5f, 50f)]),
        PriceCurve = Curve.Linear(prices ?? [(1f, 0f), (5f, 400f)]),
    };

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Step(GameClock.StandardFrameTime);
        }
    }

    /// <summary>Opens the store as the store point does and lets the window and its items come to rest.</summary>
    public void Open()
    {
        UIController.ShowUIPanelAloneAction!.Invoke(UIPanelType.Store);
        Step(90);
    }

    public void SetLevel(PropertyType type, int level) => Record.PlayerPropertiesValues.UpgradeProperty(type, level);

    public void SetCoins(int coins)
    {
        Inventory.DropResource(ResourceType.Coin, Inventory.GetResourceCount(ResourceType.Coin));
        Inventory.AddResource(ResourceType.Coin, coins);
    }

    /// <summary>The card showing a property now.</summary>
    public ItemView Item(PropertyType type) => Store.ItemUpgrades.Single(item => item.IsBusy && item.PropertySet!.PlayerPropertyType == type);

    public PageButton Tab(ItemView.UpgradeType page) => Store.pageButtons.Single(tab => tab.ButtonType == page);

    public void Dispose()
    {
        CineCameraController.ChangeCameraAction -= turnAtOnce;
        Scene.Dispose();
        Vibration.Dispose();
        log.Dispose();
        Assert.Empty(log.Errors);
    }

    /// <summary>A tutorial that is not over, asking for one property's upgrade.</summary>
    public sealed class PendingUpgrade(PropertyType target) : ITutorialController
    {
        public bool IsTutorialCompleted => false;

        public (bool IsUpgradePending, PropertyType TargetProperty) GetCurrencyTargetProperty() => (true, target);
    }
}
