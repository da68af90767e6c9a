/*
 * Runs the service until shutdown and reports the outcome as exit code: 0 after help or a normal
 * stop, 1 with a line on standard error when building or listening fails.
 */
using System.Data.Common;
using Skavia.GameCenter;

if (ServiceOptions.WantsHelp(args))
{
    Console.Out.Write(ServiceOptions.Help);
    return 0;
}
WebApplication app;
try
{
    app = await GameCenterApp.BuildAsync(args);
}
catch (Exception ex) when (ex is DbException or TimeoutException or ArgumentException)
{
    Console.Error.WriteLine($"game-center: cannot open the database: {ex.Message}");
    return 1;
}
// Disposes the app on the failed-start return too.
await using (app)
{
    try
    {
        await app.StartAsync();
    }
    catch (IOException ex)
    {
        Console.Error.WriteLine($"game-center: cannot listen: {ex.Message}");
        return 1;
    }
    await app.WaitForShutdownAsync();
    return 0;
}
