/*
 * Passes the process arguments to ToolCommands.Run and returns its result as the exit code.
 */
using OrchardIsle.Tools;

return ToolCommands.Run(args);
