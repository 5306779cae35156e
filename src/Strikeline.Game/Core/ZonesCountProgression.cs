namespace Strikeline.Game.Core;

public sealed class ZonesCountProgression
{
    /// <summary>What a mission gets when the table unlocks nothing for it: one zone is the smallest playable mission.</summary>
    public const int FallbackZoneCount = 1;

    private readonly ZoneCountProgress[] zoneCountProgresses;

    public ZonesCountProgression(IEnumerable<ZoneCountProgress>? zoneCountProgresses = null)
    {
        this.zoneCountProgresses = zoneCountProgresses?.ToArray() ?? [];
    }

    public IReadOnlyList<ZoneCountProgress> ZoneCountProgresses => zoneCountProgresses;

    /// <summary>The largest count unlocked at a mission number (not the latest one listed).</summary>
    public int GetZoneCount(int playerLevel)
    {
        int? largest = null;
        foreach (var progress in zoneCountProgresses)
        {
            if (progress.NeedLevel <= playerLevel && (largest is null || progress.ZoneCount > largest))
            {
                largest = progress.ZoneCount;
            }
        }

        return largest ?? FallbackZoneCount;
    }
}
