/*
 * Steps one headless host through a fixed script and, at each stop, has Dump turn the renderer's
 * recorded commands into a text file with a line per command. The stops build on each other: the
 * title is written before the bot plays, and the views are opened in the scene the bot leaves
 * behind. Changing a step count or the order can therefore alter the files that follow. The small
 * functions R, V, C and Texture fix how numbers, points, colours and textures are spelled, so
 * editing one changes the text wherever it is used.
 */
using System.Globalization;
using System.Text;
using OrchardIsle.Engine.Hosting;
using OrchardIsle.Engine.Rendering;
using OrchardIsle.Game.Bot;
using OrchardIsle.Game.Scenes;
using OrchardIsle.Game.Ui;

// Writes what every screen draws, command by command, so two builds can be compared: a change
// meant to keep behaviour must leave every file the same. It plays the headless game with the
// bot, then opens each of the orchard's views in turn. Only calls the game has long had are
// used, so the same source builds against an older commit (tools/screens-compare.sh).
var options = ParseArguments(args);
// An existing folder is accepted and its files stay, so text files from an earlier run count in
// the closing message too.
Directory.CreateDirectory(options.Output);

var headless = new HeadlessHost(screenWidth: 1280, screenHeight: 720, dataDirectory: Path.Combine(options.Output, "data"));
var setup = GameSetup.Load(options.Assets, headless.Renderer);
OrchardBot.StartGame(headless.Host, setup, options.Seed);
headless.Step(600);
Dump("title");

OrchardBot.PlayHeadless(headless, options.Cycles, options.Pose);
headless.Step(60);
Dump("orchard-" + options.Pose);
// Views are toured only without a pose; with one, the run ends after the title and the orchard
// screen.
if (options.Pose == BotPose.None)
{
    // The closed views are gathered first, so whatever opening one does to the scene's roots
    // cannot disturb the walk by index.
    var scene = headless.Scenes.ActiveScene!;
    var views = new List<UIView>();
    for (int i = 0; i < scene.RootCount; i++)
        if (scene.GetRoot(i) is UIView view && !view.IsOpen) views.Add(view);
    foreach (var view in views)
    {
        view.Open(true);
        headless.StepUntil(() => !view.isOpening, 300, view.Name + " to open");
        headless.Step(30);
        // The view's name becomes the file name, so two views sharing a name would leave only the
        // later one's file.
        Dump("view-" + view.Name);
        view.Close();
        // Waiting for the close, then stepping on, keeps this view out of the next one's dump.
        headless.StepUntil(() => !view.IsOpen, 300, view.Name + " to close");
        headless.Step(10);
    }
}
Console.WriteLine($"wrote {Directory.GetFiles(options.Output, "*.txt").Length} screens to {options.Output}");
return 0;

void Dump(string name)
{
    var renderer = headless.Renderer;
    var text = new StringBuilder();
    foreach (ref readonly var c in renderer.Commands)
    {
        // A kind with no case below still gets its line of kind and pass, which keeps the command
        // order complete.
        text.Append(c.Kind).Append(' ').Append(c.Pass).Append(' ');
        switch (c.Kind)
        {
            case RecordedKind.Sprite:
                var s = c.Sprite;
                text.Append(Texture(s.TextureId)).Append(' ').Append(R(s.Source.X)).Append(',').Append(R(s.Source.Y)).Append(',')
                    .Append(R(s.Source.Width)).Append(',').Append(R(s.Source.Height)).Append(" at ").Append(V(s.Position))
                    .Append(" origin ").Append(V(s.Origin)).Append(" scale ").Append(V(s.Scale)).Append(" rot ").Append(R(s.Rotation))
                    .Append(' ').Append(C(s.Color)).Append(' ').Append(s.Blend);
                break;
            case RecordedKind.Quad:
                // All four positions are written, but uv and colour come from A and C only; for an
                // upright uv rectangle those opposite corners determine the other two.
                text.Append(Texture(c.QuadTexture)).Append(' ').Append(V(c.A.Position)).Append(' ').Append(V(c.B.Position)).Append(' ')
                    .Append(V(c.C.Position)).Append(' ').Append(V(c.D.Position)).Append(" uv ").Append(V(c.A.Uv)).Append(' ').Append(V(c.C.Uv))
                    .Append(' ').Append(C(c.A.Color)).Append(' ').Append(C(c.C.Color)).Append(' ').Append(c.QuadBlend);
                break;
            case RecordedKind.Text:
                var t = c.Text;
                // Start and Length select the part of the string that is drawn, and only that part
                // is written.
                text.Append(t.FontId).Append(' ').Append(R(t.Size)).Append(" \"").Append(t.Text, t.Start, t.Length).Append("\" at ")
                    .Append(V(t.Position)).Append(' ').Append(C(t.Color));
                break;
            case RecordedKind.PushClip:
                text.Append(R(c.Clip.X)).Append(',').Append(R(c.Clip.Y)).Append(',').Append(R(c.Clip.Width)).Append(',').Append(R(c.Clip.Height));
                break;
            case RecordedKind.Begin:
                // The last two numbers, M31 and M32, are the translation.
                text.Append(R(c.Transform.M11)).Append(',').Append(R(c.Transform.M12)).Append(',').Append(R(c.Transform.M21)).Append(',')
                    .Append(R(c.Transform.M22)).Append(',').Append(R(c.Transform.M31)).Append(',').Append(R(c.Transform.M32));
                break;
        }
        // A fixed newline keeps the files identical across platforms, which AppendLine would not.
        text.Append('\n');
    }
    File.WriteAllText(Path.Combine(options.Output, name + ".txt"), text.ToString());
}

// The file name stands in for the numeric id, so the same art reads the same even if its id
// differs between builds.
string Texture(int id) => Path.GetFileName(headless.Renderer.GetTexturePath(id));
// Rounds to at most three decimals, so 12.34567 becomes 12.346 and 2 stays 2; smaller differences
// can vanish from the comparison. The invariant culture keeps the decimal point a dot.
static string R(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
// Two hex digits per channel with alpha last: 255, 200, 80, 255 becomes #ffc850ff.
static string C(OrchardIsle.Engine.Rendering.Color c) => $"#{c.R:x2}{c.G:x2}{c.B:x2}{c.A:x2}";
static string V(System.Numerics.Vector2 v) => R(v.X) + "," + R(v.Y);

// Reads options as name and value pairs, so a last name without a value is not looked at. A
// repeated option takes its later value, and an unknown one throws.
static (string Output, string Assets, int Seed, int Cycles, BotPose Pose) ParseArguments(string[] args)
{
    string? output = null, assets = null;
    int seed = 1, cycles = 8;
    var pose = BotPose.None;
    for (int i = 0; i + 1 < args.Length; i += 2)
    {
        switch (args[i])
        {
            case "--out": output = args[i + 1]; break;
            case "--assets": assets = args[i + 1]; break;
            case "--seed": seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
            case "--cycles": cycles = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
            case "--pose": pose = Enum.Parse<BotPose>(args[i + 1]); break;
            default: throw new ArgumentException("unknown option " + args[i]);
        }
    }
    // Only the two folders are required; the rest default to seed 1, eight cycles and no pose.
    if (output == null || assets == null)
        throw new ArgumentException("usage: --out DIR --assets DIR [--seed N] [--cycles N] [--pose NAME]");
    return (output, assets, seed, cycles, pose);
}
