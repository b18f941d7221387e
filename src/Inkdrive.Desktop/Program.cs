Inkdrive.Desktop.StartupTimes.MainEntered();
Inkdrive.Desktop.DisplayProbe.StartLoadingDriver(args);
return Inkdrive.Desktop.CommandLine.Run(args);
