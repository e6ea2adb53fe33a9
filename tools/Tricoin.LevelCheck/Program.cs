using Tricoin.Game.Routes;

// Validates every level map and replays every route headless; exit code 0 only when all complete.
return LevelCheck.Run(Console.Out);
