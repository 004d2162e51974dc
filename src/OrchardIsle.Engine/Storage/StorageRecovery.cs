namespace OrchardIsle.Engine.Storage;

/// <summary>
/// What the player is told when the save could not be used as it was: the backup was loaded in
/// its place, or nothing readable was left and a new game began. <see cref="KeptCopies"/> are the
/// damaged files, renamed aside in <see cref="Folder"/> and never deleted by the game.
/// </summary>
public sealed record StorageRecovery(bool NewGame, string Folder, IReadOnlyList<string> KeptCopies, string Message)
{
    internal static StorageRecovery BackupLoaded(string folder, bool saveWasMissing, IReadOnlyList<string> kept) =>
        new(false, folder, kept, (saveWasMissing
            ? "Your save was missing, so the game went back to its backup."
            : "Your save was damaged, so the game went back to its backup.") + KeptText(folder, kept));

    internal static StorageRecovery NewGameBegan(string folder, bool saveDamaged, bool backupDamaged, IReadOnlyList<string> kept) =>
        new(true, folder, kept, (saveDamaged && backupDamaged ? "Your save and its backup were both damaged, so a new game began."
            : saveDamaged ? "Your save was damaged and there was no backup, so a new game began."
            : "Your save was missing and its backup was damaged, so a new game began.") + KeptText(folder, kept));

    private static string KeptText(string folder, IReadOnlyList<string> kept) => kept.Count switch
    {
        0 => "",
        1 => $" The damaged copy was kept in {folder} as {Path.GetFileName(kept[0])}.",
        _ => $" The damaged copies were kept in {folder} as {string.Join(" and ", kept.Select(Path.GetFileName))}.",
    };
}
