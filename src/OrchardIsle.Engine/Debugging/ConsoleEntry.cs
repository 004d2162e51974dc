namespace OrchardIsle.Engine.Debugging;

public enum ConsoleEntryKind { Input, Output, Error }

/// <summary>One line of the console's scroll-back.</summary>
public readonly record struct ConsoleEntry(ConsoleEntryKind Kind, string Text);

/// <summary>What running one command line came to.</summary>
public readonly record struct ConsoleResult(bool Success, string Output);
