using OrchardIsle.Engine.Debugging;
using OrchardIsle.Game.Settings;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Game.Util;

/// <summary>The tester's console commands for the settings, for checking a setting without the options screen.</summary>
public static class SettingsCommands
{
    public enum OptionsTab { Audio, Display, Game, Accessibility, Controls, Saves }

    /// <param name="views">Whose options screen the options-tab command turns; null: that command does nothing.</param>
    public static void Register(DebugConsole console, PlayerSettings settings, ViewManager? views)
    {
        console.Register("uiscale", "Set Interface Size (percent)", (int percent) => { settings.InterfaceScale = percent / 100f; });
        console.Register("colourblind", "Colour-Blind Placement Marks (1 on, 0 off)", (int on) => { settings.ColourBlindMarks = on != 0; });
        console.Register("speed", "Set Game Speed", (GameSpeed speed) => { settings.Speed = speed; });
        console.Register("reducedmotion", "Reduced Motion (1 on, 0 off)", (int on) => { settings.ReducedMotion = on != 0; });
        console.Register("optionsTab", "Choose the Options Tab", (OptionsTab tab) =>
        {
            if (views?.optionsView is OptionsView options) options.ShowTab(tab.ToString());
        });
    }
}
