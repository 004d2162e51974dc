using OrchardIsle.Engine.Dialogue;

namespace OrchardIsle.Game.Story;

/// <summary>
/// The game's conversations: which script files it loads and the nodes it starts by name.
/// The files are parsed as one script, so titles are unique across them and jumps may cross.
/// </summary>
public static class DialogueScripts
{
    /// <summary>The opening conversation, run once per profile.</summary>
    public const string Begin = "Begin";

    /// <summary>Folder under the assets directory.</summary>
    public const string Folder = "dialogue";

    /// <summary>The game's script files, in load order. The folder also holds the engine's sample, which the game does not load.</summary>
    public static readonly string[] Files = { "opening.dialogue", "joe.dialogue" };

    /// <summary>What Joe says when tapped, in the order he says it.</summary>
    public static readonly string[] JoeDialogOrder = { "Joe.Hello", "Joe.Weather", "Joe.Lore", "Joe.Hints" };

    /// <exception cref="DialogueParseException">A script has errors; all of them are listed with file and line.</exception>
    public static DialogueScript Load(string assetsDirectory)
    {
        var sources = new DialogueSource[Files.Length];
        for (int i = 0; i < Files.Length; i++)
        {
            string path = Path.Combine(assetsDirectory, Folder, Files[i]);
            sources[i] = new DialogueSource(Files[i], File.ReadAllText(path));
        }
        return DialogueScript.Parse(sources);
    }
}
