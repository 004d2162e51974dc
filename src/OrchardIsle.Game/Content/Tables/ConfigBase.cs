namespace OrchardIsle.Game.Content;

/// <summary>Base of every sheet-fed table: <see cref="path"/> names its source sheet, read only by the baker.</summary>
public abstract class ConfigBase
{
    public string path = string.Empty;
}
