namespace OrchardIsle.Tools.Bake;

// Entry of the 'bake' verb; its helper replaces this body.
public static class BakeCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("bake: not built yet");
        return 1;
    }
}
