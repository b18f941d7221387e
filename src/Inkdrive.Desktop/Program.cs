using Inkdrive.Platform;

var engine = new Engine();
engine.RunFrames(1);
Console.WriteLine("Inkdrive");
