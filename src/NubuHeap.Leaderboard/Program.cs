using NubuHeap.Leaderboard;

// dotnet run --project src/NubuHeap.Leaderboard -c Release [-- --urls http://0.0.0.0:5080]
var app = LeaderboardServer.Build(args);
await LeaderboardServer.StartAsync(app);
await app.WaitForShutdownAsync();
