using System.Reflection;
using System.Runtime.CompilerServices;
using Strikeline.Game.Core;

namespace Strikeline.Tests.Harness;

/// <summary>
/// Finds the static event channels of the game (public static delegate fields) that still hold handlers once a
/// scene is gone: each one is a listener that forgot to remove itself.
/// </summary>
internal static class ChannelAudit
{
    private static readonly FieldInfo[] Channels = typeof(GameManager).Assembly
        .GetTypes()
        .Where(type => !type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
        .SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
        .Where(field => typeof(Delegate).IsAssignableFrom(field.FieldType) && !field.IsInitOnly)
        .ToArray();

    public static IReadOnlyList<FieldInfo> AllChannels => Channels;

    /// <summary>"Type.Channel" for every channel that is not empty.</summary>
    public static List<string> Occupied() =>
        Channels.Where(field => field.GetValue(null) is not null)
            .Select(field => $"{field.DeclaringType!.Name}.{field.Name}")
            .ToList();

    public static void AssertAllEmpty()
    {
        var occupied = Occupied();
        Assert.True(occupied.Count == 0, "Channels still hold handlers after the scene was destroyed: " + string.Join(", ", occupied));
    }
}
