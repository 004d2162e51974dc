/*
 * Wraps a delegate so that it can be called from typed words. The constructor reads the delegate's
 * signature once and gets a parser for each parameter, refusing the command if a type has none. To
 * run a line, DebugConsole picks the form whose ArgumentCount matches, calls TryBind to fill an
 * array with converted values, then passes that array to Invoke.
 */
using System.Reflection;

namespace OrchardIsle.Engine.Debugging;

/// <summary>One registered form of a console command: its name, description and typed parameters.</summary>
public sealed class ConsoleCommand
{
    private readonly Delegate handler;
    private readonly ArgumentParser[] parsers;

    internal ConsoleCommand(string name, string description, Delegate handler)
    {
        Name = name;
        Description = description;
        this.handler = handler;
        var parameters = handler.Method.GetParameters();
        parsers = new ArgumentParser[parameters.Length];
        var names = new string[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            if (!ArgumentParser.TryFor(type, out parsers[i]))
                throw new ArgumentException($"console command '{name}': arguments of type {type.Name} cannot be typed in", nameof(handler));
            names[i] = string.IsNullOrEmpty(parameters[i].Name) ? "arg" + i : parameters[i].Name!;
        }
        ParameterNames = names;
        // BuildUsage reads Name, parsers and ParameterNames, so it must come after all three are
        // set.
        Usage = BuildUsage();
        ReturnsValue = handler.Method.ReturnType != typeof(void);
    }

    public string Name { get; }
    public string Description { get; }
    public int ArgumentCount => parsers.Length;
    public IReadOnlyList<string> ParameterNames { get; }
    /// <summary>"addItem &lt;id:ItemID&gt; &lt;n:int&gt;".</summary>
    public string Usage { get; }
    /// <summary>
    /// Invoke gives null both for a void handler and for one that returned null. This flag tells
    /// them apart, so DebugConsole prints "null" only for the second.
    /// </summary>
    internal bool ReturnsValue { get; }

    /// <summary>Parses every argument; on the first that fails, says which and why.</summary>
    internal bool TryBind(IReadOnlyList<string> words, object?[] values, out string? error)
    {
        // Both words and values must hold at least ArgumentCount items; DebugConsole ensures this
        // by choosing the form by count. On failure, values is left partly filled and should not
        // be used.
        for (int i = 0; i < parsers.Length; i++)
        {
            if (!parsers[i].TryParse(words[i], out values[i]))
            {
                error = $"{Name}: '{words[i]}' is not {parsers[i].Failure}";
                return false;
            }
        }
        error = null;
        return true;
    }

    /// <summary>Runs the handler; exceptions it throws come out unwrapped.</summary>
    internal object? Invoke(object?[] values)
    {
        try
        {
            return handler.DynamicInvoke(values);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Rethrowing through ExceptionDispatchInfo keeps the handler's own stack trace. The
            // throw after it is not reached, but the compiler needs it to see that this path
            // returns nothing.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private string BuildUsage()
    {
        var usage = new System.Text.StringBuilder(Name);
        for (int i = 0; i < parsers.Length; i++)
            usage.Append(" <").Append(ParameterNames[i]).Append(':').Append(parsers[i].TypeName).Append('>');
        return usage.ToString();
    }
}
