using OrchardIsle.Engine.Input;
using OrchardIsle.Engine.Storage;

namespace OrchardIsle.Game.Settings;

/// <summary>
/// Which key does what. Every action has one key; a key does one action at most, so binding a key
/// already in use is refused with a message naming the action that has it. Escape (close the screen
/// on top) and the backquote (the debug console) stay fixed. Bindings are kept in the settings store,
/// one key name per action; a missing or unknown name reads as the default.
/// </summary>
public sealed class HotkeyBindings
{
    public static readonly int ActionCount = Enum.GetValues<HotkeyAction>().Length;

    private static readonly Key[] Defaults = BuildDefaults();
    private static readonly string[] StoreKeys = BuildStoreKeys();

    private readonly PreferencesStore store;
    private readonly Key[] keys = new Key[ActionCount];

    public HotkeyBindings(PreferencesStore store)
    {
        this.store = store;
        for (int i = 0; i < ActionCount; i++) keys[i] = Read((HotkeyAction)i);
    }

    public event Action? Changed;

    public Key this[HotkeyAction action] => keys[(int)action];

    public static Key DefaultFor(HotkeyAction action) => Defaults[(int)action];

    /// <summary>Actions done with Control held and the bound key (undo is Ctrl+Z, as everywhere).</summary>
    public static bool WithControl(HotkeyAction action) => action == HotkeyAction.Undo;

    /// <summary>How the player presses <paramref name="action"/>: its key, with "Ctrl+" before it when it takes Control.</summary>
    public static string NameOf(HotkeyAction action, HotkeyBindings keys) =>
        (WithControl(action) ? "Ctrl+" : "") + KeyNames.Of(keys[action]);

    /// <summary>Keys no action can take.</summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or Key.Backquote or Key.Count
        or Key.LeftShift or Key.RightShift or Key.LeftControl or Key.RightControl or Key.LeftAlt or Key.RightAlt;

    /// <summary>The action bound to <paramref name="key"/>, if any.</summary>
    public HotkeyAction? ActionOf(Key key)
    {
        for (int i = 0; i < ActionCount; i++)
            if (keys[i] == key) return (HotkeyAction)i;
        return null;
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; on a refusal nothing changes and <paramref name="refusal"/> says why.</summary>
    public bool TryBind(HotkeyAction action, Key key, out string? refusal)
    {
        refusal = null;
        if (IsReserved(key))
        {
            refusal = $"{KeyNames.Of(key)} cannot be bound: it is kept for {(key == Key.Escape ? "closing screens" : key == Key.Backquote ? "the console" : "other keys")}.";
            return false;
        }
        if (keys[(int)action] == key) return true;
        if (ActionOf(key) is HotkeyAction holder)
        {
            refusal = $"{KeyNames.Of(key)} already does \"{HotkeyNames.Of(holder)}\". Bind that action to another key first.";
            return false;
        }
        keys[(int)action] = key;
        store.SetString(StoreKeys[(int)action], key.ToString());
        Changed?.Invoke();
        return true;
    }

    /// <summary>Puts every action back on its default key.</summary>
    public void ResetToDefaults()
    {
        for (int i = 0; i < ActionCount; i++)
        {
            keys[i] = Defaults[i];
            store.DeleteKey(StoreKeys[i]);
        }
        Changed?.Invoke();
    }

    private Key Read(HotkeyAction action)
    {
        string name = store.GetString(StoreKeys[(int)action], "");
        return Enum.TryParse(name, out Key key) && Enum.IsDefined(key) && !IsReserved(key) ? key : Defaults[(int)action];
    }

    private static Key[] BuildDefaults()
    {
        var d = new Key[ActionCount];
        d[(int)HotkeyAction.EndCycle] = Key.E;
        d[(int)HotkeyAction.Undo] = Key.Z;
        for (int i = 0; i < 8; i++) d[(int)HotkeyAction.PickCard1 + i] = Key.D1 + i;
        d[(int)HotkeyAction.Journal] = Key.J;
        d[(int)HotkeyAction.Mailbox] = Key.M;
        d[(int)HotkeyAction.Shop] = Key.S;
        d[(int)HotkeyAction.BulletinBoard] = Key.B;
        d[(int)HotkeyAction.Upgrades] = Key.U;
        d[(int)HotkeyAction.ToolRing] = Key.T;
        d[(int)HotkeyAction.Options] = Key.O;
        d[(int)HotkeyAction.ZoomIn] = Key.Equals;
        d[(int)HotkeyAction.ZoomOut] = Key.Minus;
        d[(int)HotkeyAction.CentreCamera] = Key.C;
        d[(int)HotkeyAction.GameSpeed] = Key.F;
        d[(int)HotkeyAction.Fullscreen] = Key.F11;
        return d;
    }

    private static string[] BuildStoreKeys()
    {
        var names = new string[ActionCount];
        for (int i = 0; i < ActionCount; i++) names[i] = PlayerSettings.Keys.HotkeyPrefix + (HotkeyAction)i;
        return names;
    }
}
