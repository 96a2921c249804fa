/*
 * Hands the command line and scene list to DesktopApp.Launch, whose result becomes the exit code.
 */
using SlimeToy.Desktop;

return DesktopApp.Launch(args, LauncherScenes.All);
