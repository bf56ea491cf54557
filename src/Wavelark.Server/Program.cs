using Wavelark.Server;

// The leaderboard server: dotnet run --project src/Wavelark.Server -- --urls http://127.0.0.1:5080 --redis 127.0.0.1:6379
return await ServerApp.RunAsync(args);
