/*
 * Builds the app from the command-line arguments and blocks until it stops.
 */
using Skavia.GameCenter;

var app = GameCenterApp.Build(args);
app.Run();
