// Runs the server; RunAsync's result becomes the process exit code.
return await Tetrad.League.Server.LeagueServer.RunAsync(args);
