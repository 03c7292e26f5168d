// Before any thread of the game starts, so they share the capped heap.
Palune.Engine.Raylib.NativeHeapLimit.Apply();
return Palune.GameLauncher.Run(args);
