/*
 * Plays a whole game through the bot, then keeps the same host and the state that game left to
 * time single frames. Run first calls Play, because the profile, hand and crop manager it reads
 * afterwards are static instances that exist only once the game has started. It then sets up a
 * full hand and a hovered crop and calls Measure twice on that scene, first untouched and then
 * with gold being added. Only the untouched measurement decides the exit code; the wall time and
 * the counting figures are just printed.
 */
using System.Diagnostics;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Game.Bot;
using OrchardIsle.Game.Cards;
using OrchardIsle.Game.Content;
using OrchardIsle.Game.Core;
using OrchardIsle.Game.Orchard;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Ui;

namespace OrchardIsle.Bench.Bot;

/// <summary>
/// The game as the bot plays it, on a headless host: the wall time of a whole 30-cycle game,
/// and the cost of its busiest frame (a full hand, a planted orchard, a crop tooltip open)
/// with the counters at rest and while they count.
/// </summary>
internal static class BotQuickCheck
{
    public const int Cycles = 30;
    public const int FullHand = 10;

    public static int Run(int frames)
    {
        string assets = FindAssets();

        var wholeGame = Stopwatch.StartNew();
        var (host, report) = Play(assets, Cycles);
        wholeGame.Stop();
        int botFrames = report.Cycles.Sum(c => c.Frames);
        Console.WriteLine($"bot, seed 1, {Cycles} cycles from a new profile: {wholeGame.Elapsed.TotalSeconds:0.00} s wall time "
            + $"(start-up and title included), {botFrames} frames of play, gold {report.Cycles[^1].GoldAfter}");

        var profile = GameManager.Instance!.userData;
        var hand = CardController.Instance!;
        while (hand.cards.Count < FullHand) hand.AddCardToHand(CardID.Lemon);
        // The 120 frames run before a crop is picked, so the hand is no longer reacting to the
        // added cards when the pointer moves.
        host.Step(120);
        // First throws when no undestroyed crop is left, so the bot's game must end with at least
        // one planted.
        var crop = CropManager.Instance!.cropList.First(c => !c.IsDestroyed);
        // The pointer works in screen coordinates, so the crop's world position goes through the
        // main camera.
        host.Input.MoveTo(host.Host.Scenes.MainCamera!.WorldToScreen(crop.Position));
        host.Step(120);
        // This only changes the printed text; a missing tooltip does not fail the check.
        bool tooltip = TooltipManager.Instance?.IsShown ?? false;

        var still = Measure(host, frames, _ => { });
        int crops = CropManager.Instance.cropList.Count(c => !c.IsDestroyed);
        Console.WriteLine($"busiest steady frame ({hand.cards.Count} cards in hand, {crops} crops on the orchard, crop tooltip {(tooltip ? "shown" : "not shown")}), {frames} frames:");
        Console.WriteLine($"  mean {still.MeanMs:0.000} ms, worst {still.WorstMs:0.000} ms, {still.BytesPerFrame:0.#} bytes allocated per frame, {still.Collections} gen-0 collections");

        // Gold changes every tenth frame, so the counter is always counting (each count lasts 12 frames).
        var counting = Measure(host, frames, i => { if (i % 10 == 0) profile.GoldLeaf += 137; });
        Console.WriteLine($"same frame with the gold counter counting:");
        Console.WriteLine($"  mean {counting.MeanMs:0.000} ms, worst {counting.WorstMs:0.000} ms, {counting.BytesPerFrame:0.#} bytes allocated per frame (the counter's new number texts), {counting.Collections} gen-0 collections");
        // Comparing a double with zero is exact here, since it is a whole byte count divided by
        // the frames. One byte over 600 frames gives about 0.0017, which prints as 0 but still
        // returns 1.
        return still.BytesPerFrame == 0 ? 0 : 1;
    }

    private static (HeadlessHost, BotReport) Play(string assets, int cycles)
    {
        var host = new HeadlessHost(screenWidth: 1920, screenHeight: 1080);
        var setup = GameSetup.Load(assets, host.Renderer);
        OrchardBot.StartGame(host.Host, setup, seed: 1);
        return (host, OrchardBot.PlayHeadless(host, cycles));
    }

    private readonly record struct Figures(double MeanMs, double WorstMs, double BytesPerFrame, int Collections);

    /// <summary>
    /// Needs frames above zero, as the means divide by it. The callback gets the frame index, which
    /// starts again at 0 after the warm-up.
    /// </summary>
    private static Figures Measure(HeadlessHost host, int frames, Action<int> beforeFrame)
    {
        for (int i = 0; i < 60; i++) { beforeFrame(i); host.Step(); } // warm: every path taken once
        double worst = 0, totalMs = 0;
        long allocated = 0;
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            // Runs before both readings, so the frame is charged for its reaction to the change
            // but not for the change itself.
            beforeFrame(i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            worst = Math.Max(worst, ms);
            totalMs += ms;
        }
        // Bytes cover this thread alone, whereas the collection count is for the whole process.
        return new Figures(totalMs / frames, worst, allocated / (double)frames, GC.CollectionCount(0) - gcBefore);
    }

    private static string FindAssets()
    {
        // Climbs from the program's folder to the drive root, where Parent is null and the loop
        // ends. The content table must exist inside, so an unrelated folder named assets is passed
        // over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "content", "tables.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);
    }
}
