using PhysicsReplay;

// Plays the replay scene and prints the hash of its final poses, for runs in separate processes to compare.
var frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : ReplayScene.DefaultFrames;
Console.WriteLine(ReplayScene.Run(frames));
return 0;
