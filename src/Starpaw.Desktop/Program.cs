/*
 * Calls the console attach before running the command, whose result becomes the exit code.
 */
using Starpaw.Desktop.Cli;

ParentConsole.Attach();
return StarpawCommand.Run(args);
