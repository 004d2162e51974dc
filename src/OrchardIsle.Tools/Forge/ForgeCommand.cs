namespace OrchardIsle.Tools.Forge;

// Entry of the 'forge' verb; its helper replaces this body.
public static class ForgeCommand
{
    public static int Run(string[] args)
    {
        Console.Error.WriteLine("forge: not built yet");
        return 1;
    }
}
