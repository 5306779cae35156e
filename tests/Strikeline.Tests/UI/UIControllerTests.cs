/*
 * Checks which panels UIController shows or hides for a request, using panels that only write
 * their calls to a shared journal. Each JournalPanel registers itself on creation and unregisters
 * on destruction, so the tests just add panels, raise a channel and compare the journal. The
 * expected entries follow the order in which the panels were added. The panel list is static, so
 * Dispose must destroy the scene to empty it for the next test.
 */
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

[Collection("Statics")]
public sealed class UIControllerTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();
    private readonly List<string> journal = new();

    public UIControllerTests()
    {
        scene.CreateObject("UI").AddComponent<UIController>();
    }

    public void Dispose()
    {
        scene.Dispose();
        ChannelAudit.AssertAllEmpty();
    }

    [Fact]
    public void Showing_a_panel_alone_shows_the_first_of_its_type_and_hides_every_other_type()
    {
        AddPanel("result-1", UIPanelType.LevelResult);
        AddPanel("result-2", UIPanelType.LevelResult);
        AddPanel("game", UIPanelType.Game);

        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.LevelResult);

        // The second result panel gets no call at all: it is not the first of its type, and its
        // type is the one being shown, so it is not hidden either.
        Assert.Equal(new[] { "result-1.show", "game.hide" }, journal);
    }

    [Fact]
    public void Showing_none_alone_hides_every_panel()
    {
        AddPanel("game", UIPanelType.Game);
        AddPanel("store", UIPanelType.Store);

        // No panel here has the type None, so nothing is shown and both are hidden.
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.None);

        Assert.Equal(new[] { "game.hide", "store.hide" }, journal);
    }

    /// <summary>
    /// The Store row asks for a type that has no panel, which must pass without a call or an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(UIPanelType.Film, new[] { "film.show" })]
    [InlineData(UIPanelType.Store, new string[0])]
    public void Showing_a_panel_along_touches_only_that_panel(UIPanelType type, string[] expected)
    {
        AddPanel("game", UIPanelType.Game);
        AddPanel("film", UIPanelType.Film);

        UIController.ShowUIPanelAlongAction?.Invoke(type);

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void A_destroyed_panel_leaves_the_list()
    {
        var panel = AddPanel("game", UIPanelType.Game);

        panel.GameObject.Destroy();
        scene.Step(GameClock.StandardFrameTime);

        Assert.DoesNotContain(panel, UIController.InterfacePanels);
    }

    private JournalPanel AddPanel(string name, UIPanelType type)
    {
        var panel = new JournalPanel(journal, name, type);
        scene.CreateObject(name).AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// The journal is the test's own list, so entries from several panels keep their true order.
    /// OnCreate registers through Init, and OnDestroy must undo it, or the static list would keep a
    /// dead panel.
    /// </summary>
    private sealed class JournalPanel(List<string> journal, string name, UIPanelType type) : Component, IInterfacePanel
    {
        public UIPanelType UIPanelType => type;

        public void Show() => journal.Add($"{name}.show");

        public void Hide() => journal.Add($"{name}.hide");

        public void Init() => UIController.Register(this);

        protected override void OnCreate() => Init();

        protected override void OnDestroy() => UIController.Unregister(this);
    }
}
