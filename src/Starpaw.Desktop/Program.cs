using Starpaw.Desktop.Cli;

return StarpawCommand.Run(args);
