/*
 * Checks how the resource catalogue looks up kinds and lists those that fit in the backpack, first
 * on small catalogues built from the shipped entries, then on the shipped one itself.
 */
using Strikeline.Content.World;
using Strikeline.Game.Core;
using Strikeline.Game.Resources;

namespace Strikeline.Tests.Resources;

public sealed class ResourceCatalogueTests
{
    /// <summary>
    /// Built once and shared by the tests, so they must not change its entries. Where a test needs
    /// other values it makes new ones.
    /// </summary>
    private static readonly ResourcesStorage Shipped = ResourcesBuilder.Catalogue(new DependencyContainer());

    [Fact]
    public void A_kind_with_two_entries_is_found_by_the_earlier_one()
    {
        var coin = Shipped.Resources.GetResource(ResourceType.Coin)!;
        // Uses the coin's own templates, so the two entries can be told apart only by reference.
        var second = new Resource
        {
            ResourceType = ResourceType.Coin,
            ResourceMoverTemplate = coin.ResourceMoverTemplate,
            ResourceBodyTemplate = coin.ResourceBodyTemplate,
            PickUpResourceTemplate = coin.PickUpResourceTemplate,
        };

        var catalogue = new PrestResources([coin, second]);

        Assert.Same(coin, catalogue.GetResource(ResourceType.Coin));
        // A kind without an entry gives null and does not throw.
        Assert.Null(catalogue.GetResource(ResourceType.RocketLauncher));
    }

    [Fact]
    public void The_backpack_kinds_come_back_in_one_list_refilled_on_every_call()
    {
        var coin = Shipped.Resources.GetResource(ResourceType.Coin)!;
        var rocket = Shipped.Resources.GetResource(ResourceType.RocketLauncher)!;
        var catalogue = new PrestResources([Copy(rocket, fits: false), Copy(coin, fits: false)]);

        var first = catalogue.GetResourceTypesInBackpack();
        Assert.Empty(first);

        var all = new PrestResources([rocket, coin]);
        // The order is that of the entries, so the rocket comes first here.
        Assert.Equal([ResourceType.RocketLauncher, ResourceType.Coin], all.GetResourceTypesInBackpack());
        // Each call returns the same list object, so a caller that keeps the result holds a list
        // the next call refills.
        Assert.Same(all.GetResourceTypesInBackpack(), all.GetResourceTypesInBackpack());
    }

    [Fact]
    public void The_shipped_catalogue_has_every_kind_with_its_icon()
    {
        // The null-conditional makes a missing entry fail the same check as a missing icon.
        Assert.All(Enum.GetValues<ResourceType>(), kind => Assert.NotNull(Shipped.Resources.GetResource(kind)?.Icon));
        Assert.Equal("icon.coin", Shipped.Resources.GetResource(ResourceType.Coin)!.Icon!.Name);
    }

    /// <summary>
    /// Makes a separate entry, so the shared one keeps its own backpack flag. The icon is not
    /// carried over.
    /// </summary>
    private static Resource Copy(Resource resource, bool fits) => new()
    {
        ResourceType = resource.ResourceType,
        FitsInBackpack = fits,
        ResourceMoverTemplate = resource.ResourceMoverTemplate,
        ResourceBodyTemplate = resource.ResourceBodyTemplate,
        PickUpResourceTemplate = resource.PickUpResourceTemplate,
    };
}
