namespace OrchardIsle.Game.Profile;

/// <summary>
/// A saved record that could not be read. Its text was kept under <see cref="KeptUnderKey"/>
/// and the record's default is in use; the interface can tell the player.
/// </summary>
public sealed record UnreadableRecord(string Key, string KeptUnderKey, string Reason);
