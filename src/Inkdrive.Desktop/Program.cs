return Inkdrive.Desktop.CommandLine.Run(args);
