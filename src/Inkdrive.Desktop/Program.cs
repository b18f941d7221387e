// Calls the startup-time hook first, then returns the command line's result as the process exit
// code.
Inkdrive.Desktop.StartupTimes.MainEntered();
return Inkdrive.Desktop.CommandLine.Run(args);
