namespace OrchardIsle.Desktop.Rendering;

/// <summary>Finds the screen pixels a draw command may touch, for commands the last frame did not have.</summary>
internal interface ICommandBounds
{
    PixelBox Measure(RecordedFrame frame, in FrameCommand command);
}

/// <summary>
/// Compares a frame's commands with the last frame's and marks what changed. Commands equal in
/// every field, in order and under equal transforms, are the same pixels again and keep the
/// bounds already found for them; every other command marks its bounds dirty, in the old frame
/// and the new. Pairs are found by the common start and end, then, in the middle, command by
/// command, looking a little ahead for where the two frames agree again after a run was put in
/// or taken out (a tooltip opening), so that what follows it is not all marked.
/// </summary>
internal static class FrameDiff
{
    /// <summary>How far ahead the middle looks for the frames to agree again.</summary>
    public const int Lookahead = 48;

    /// <summary>
    /// Fills <paramref name="now"/>'s bounds and adds what changed to <paramref name="dirty"/>.
    /// Returns false, leaving bounds unfinished, once the dirt passes <paramref name="maxDirtyArea"/>:
    /// the caller then draws everything (which finds every bound as it goes).
    /// </summary>
    public static bool Compare(RecordedFrame old, RecordedFrame now, DirtyRegion dirty, ICommandBounds bounds, long maxDirtyArea)
    {
        KeyPasses(old, now);
        var o = old.Commands;
        var n = now.Commands;
        var oldKeys = old.PassKeys;
        var newKeys = now.PassKeys;

        int prefix = 0, shorter = Math.Min(o.Length, n.Length);
        while (prefix < shorter && Same(o[prefix], oldKeys, n[prefix], newKeys))
        {
            n[prefix].Bounds = o[prefix].Bounds;
            prefix++;
        }
        int suffix = 0;
        while (suffix < shorter - prefix && Same(o[^(suffix + 1)], oldKeys, n[^(suffix + 1)], newKeys))
        {
            n[^(suffix + 1)].Bounds = o[^(suffix + 1)].Bounds;
            suffix++;
        }

        int i = prefix, j = prefix, oEnd = o.Length - suffix, nEnd = n.Length - suffix;
        while (i < oEnd && j < nEnd)
        {
            if (Same(o[i], oldKeys, n[j], newKeys))
            {
                n[j++].Bounds = o[i++].Bounds;
                continue;
            }
            if (!FrameCommand.SameSubject(o[i], n[j]))
            {
                int skip = AgreeAgain(o, oldKeys, i, oEnd, n, newKeys, j, nEnd, out bool inserted);
                if (skip > 0)
                {
                    if (inserted)
                        for (int end = j + skip; j < end; j++) MarkNew(now, ref n[j], dirty, bounds);
                    else
                        for (int end = i + skip; i < end; i++) dirty.Add(o[i].Bounds);
                    if (dirty.Area > maxDirtyArea) return false;
                    continue;
                }
            }
            // The same thing changed in place (or nothing agrees nearby): both bounds are dirty.
            dirty.Add(o[i++].Bounds);
            MarkNew(now, ref n[j++], dirty, bounds);
            if (dirty.Area > maxDirtyArea) return false;
        }
        for (; i < oEnd; i++) dirty.Add(o[i].Bounds);
        for (; j < nEnd; j++) MarkNew(now, ref n[j], dirty, bounds);
        return dirty.Area <= maxDirtyArea;
    }

    private static void MarkNew(RecordedFrame now, ref FrameCommand command, DirtyRegion dirty, ICommandBounds bounds)
    {
        command.Bounds = bounds.Measure(now, command);
        dirty.Add(command.Bounds);
    }

    /// <summary>
    /// The smallest run of new commands put in at <paramref name="j"/> (or old ones taken out at
    /// <paramref name="i"/>) after which the frames agree again; 0 when none is found close by.
    /// </summary>
    private static int AgreeAgain(Span<FrameCommand> o, Span<int> oldKeys, int i, int oEnd, Span<FrameCommand> n, Span<int> newKeys, int j, int nEnd, out bool inserted)
    {
        for (int k = 1; k <= Lookahead; k++)
        {
            if (j + k < nEnd && Same(o[i], oldKeys, n[j + k], newKeys)) { inserted = true; return k; }
            if (i + k < oEnd && Same(o[i + k], oldKeys, n[j], newKeys)) { inserted = false; return k; }
        }
        inserted = false;
        return 0;
    }

    private static bool Same(in FrameCommand a, Span<int> aKeys, in FrameCommand b, Span<int> bKeys) =>
        aKeys[a.Pass] == bKeys[b.Pass] && FrameCommand.SameDraw(a, b);

    /// <summary>
    /// Numbers the passes so that equal numbers mean equal transforms across both frames: an old
    /// pass gets the index of its frame's first pass with its transform, a new pass the index of
    /// the old pass with its transform, or a number no old pass has.
    /// </summary>
    private static void KeyPasses(RecordedFrame old, RecordedFrame now)
    {
        var oldKeys = old.PassKeys;
        for (int p = 0; p < oldKeys.Length; p++)
        {
            oldKeys[p] = p;
            for (int q = 0; q < p; q++)
                if (FrameCommand.SameTransform(old.PassTransform(q), old.PassTransform(p))) { oldKeys[p] = q; break; }
        }
        var newKeys = now.PassKeys;
        for (int p = 0; p < newKeys.Length; p++)
        {
            newKeys[p] = -1 - p;
            for (int q = 0; q < oldKeys.Length; q++)
                if (FrameCommand.SameTransform(old.PassTransform(q), now.PassTransform(p))) { newKeys[p] = q; break; }
        }
    }
}
