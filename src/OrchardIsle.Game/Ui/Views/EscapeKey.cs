using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Ui;
using OrchardIsle.Game.Core;

namespace OrchardIsle.Game.Ui;

/// <summary>
/// Escape in the orchard steps back one level, as players expect: it closes the screen on top;
/// with none open it opens the options, whose main-menu button leads to the title. While the
/// debug console is open the key belongs to the console.
/// </summary>
public sealed class EscapeKey : Node
{
    private ConsoleOverlay? console;
    private bool consoleLooked;

    private readonly ViewManager views;
    private readonly LoadingManager loading;

    public EscapeKey(ViewManager views, LoadingManager loading) : base(nameof(EscapeKey))
    {
        this.views = views ?? throw new ArgumentNullException(nameof(views));
        this.loading = loading ?? throw new ArgumentNullException(nameof(loading));
    }

    protected override void Update()
    {
        var host = RequireHost();
        if (!host.Input.GetKeyDown(Key.Escape)) return;
        if (!consoleLooked)
        {
            console = host.Scenes.FindObjectOfType<ConsoleOverlay>();
            consoleLooked = true;
        }
        if (console is { IsOpen: true }) return;

        if (views.isTransitioning) return;
        if (views.optionsView is OptionsView { HoldsKeyboard: true }) return; // Escape cancels a key binding instead
        var top = TopmostOpenView(views);
        if (top != null) top.Close();
        else if (views.optionsView != null) views.optionsView.Open(true);
        else loading.LoadScene(SceneIndex.Title);
    }

    private static UIView? TopmostOpenView(ViewManager views)
    {
        UIView? top = null;
        for (int i = 0; i < views.viewList.Count; i++)
        {
            var view = views.viewList[i];
            if (view == views.hudView || !view.IsOpen || view.isClosing) continue;
            if (top == null || view.canvas.SortOrder > top.canvas.SortOrder) top = view;
        }
        return top;
    }
}
