// The desktop program; the window and the game scene are wired in here as they land.
Console.Error.WriteLine("Pellucan: the desktop window is not built yet.");
return 1;
