// The least a .NET program does from start to exit: the reference for the game's headless start.
Console.WriteLine("Hello, World!");
