using Strikeline.Content.World;
using Strikeline.Engine.Maths;

namespace Strikeline.Content.Characters;

/// <summary>
/// The colours of one kind of fighter, in the toy-army palette: the hero is a bright green army man, the enemy
/// soldiers are tan, each type told apart by its vest and markings. Each look's meshes are built once and shared.
/// </summary>
public sealed class HumanoidLook
{
    private readonly Lazy<HumanoidMeshes> meshes;

    public HumanoidLook(string name, Color uniform, Color trousers, Color vest, Color helmet, Color accent, Color skin, Color boots)
    {
        Name = name;
        Uniform = uniform;
        Trousers = trousers;
        Vest = vest;
        Helmet = helmet;
        Accent = accent;
        Skin = skin;
        Boots = boots;
        meshes = new Lazy<HumanoidMeshes>(() => new HumanoidMeshes(this));
    }

    public static HumanoidLook Hero { get; } = new("Hero",
        uniform: Rgb(88, 170, 72), trousers: Rgb(64, 132, 56), vest: Rgb(56, 110, 48), helmet: Rgb(76, 150, 62),
        accent: WorldPalette.WarningRed, skin: Skin1, boots: Rgb(60, 44, 32));

    public static HumanoidLook Rifleman { get; } = new("Rifle",
        uniform: WorldPalette.Sand, trousers: WorldPalette.Khaki, vest: WorldPalette.DarkOlive, helmet: WorldPalette.Khaki,
        accent: WorldPalette.DarkWood, skin: Skin1, boots: WorldPalette.Tyre);

    public static HumanoidLook Sniper { get; } = new("Sniper",
        uniform: WorldPalette.Cliff, trousers: WorldPalette.DarkWood, vest: WorldPalette.DarkOlive, helmet: WorldPalette.DarkOlive,
        accent: WorldPalette.Tyre, skin: Rgb(206, 160, 120), boots: WorldPalette.Tyre);

    public static HumanoidLook RocketSoldier { get; } = new("Rocket",
        uniform: WorldPalette.Khaki, trousers: WorldPalette.PathSand, vest: WorldPalette.Steel, helmet: WorldPalette.DarkSteel,
        accent: WorldPalette.WarningRed, skin: Rgb(190, 140, 100), boots: WorldPalette.Tyre);

    public string Name { get; }

    public Color Uniform { get; }

    public Color Trousers { get; }

    /// <summary>Chest pockets and the pack on the back.</summary>
    public Color Vest { get; }

    public Color Helmet { get; }

    /// <summary>Belt, scarf and armband: what tells a kind apart at a glance.</summary>
    public Color Accent { get; }

    public Color Skin { get; }

    public Color Boots { get; }

    internal HumanoidMeshes Meshes => meshes.Value;

    private static Color Skin1 => Rgb(240, 196, 150);

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);
}
