using BenchmarkDotNet.Running;

// Run one benchmark class with: dotnet run -c Release --project bench -- --filter '*FrameBench*'
// Measure the Kitchen in a window (in a display) with: dotnet run -c Release --project bench -- --kitchen-window [--size WxH] [--fps N]
if (args is ["--kitchen-window", .. var rest]) return Tovel.Bench.KitchenWindowRun.Run(rest);
// Measure the menu left alone and rooms with a prop dragged, in the whole game in a window, with: ... -- --rooms-window [--size WxH] [--fps N] [--rooms A,B]
if (args is ["--rooms-window", .. var roomsArgs]) return Tovel.Bench.KitchenWindowRun.RunRooms(roomsArgs);
// Time the start-up, room changes and memory over room visits of the whole game in a window with: ... -- --waits [--trips N]
if (args is ["--waits", .. var waits]) return Tovel.Bench.AppWaitsRun.Run(waits);
// Open and close the dialog screen over the main menu a hundred times, with the time per open and what is left: ... -- --dialogs [--count N]
if (args is ["--dialogs", .. var dialogArgs]) return Tovel.Bench.DialogOpenRun.Run(dialogArgs);
// Time the whole game's start to a main menu that takes taps, headless (and once in a window): ... -- --menu-launch [--count N] [--window]
if (args is ["--menu-launch", .. var launchArgs]) return Tovel.Bench.MenuLaunchRun.Run(launchArgs);
// Open the drawings menu with thirty saved pictures, timed to the first moment it takes taps: ... -- --drawings-menu [--count N]
if (args is ["--drawings-menu", .. var drawingsArgs]) return Tovel.Bench.DrawingsMenuOpenRun.Run(drawingsArgs);
// Every headless figure beside its anchor, best of several rounds (quick, for a busy machine): ... -- --side-by-side [step drop ...]
if (args is ["--side-by-side", .. var parts]) return Tovel.Bench.SideBySideRun.Run(parts);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
