using Tetrad.League.Server;

// In a program that embeds the server (the game) this entry point is never run, and the switch lets
// the trimmer leave out what the standalone start-up would reach.
return LeagueFeatures.StandaloneProgram
    ? await LeagueServer.RunAsync(args)
    : throw new InvalidOperationException($"The standalone league server is left out of this program ({LeagueFeatures.StandaloneProgramSwitch} is off).");
