/*
 * Launches the desktop app with every sample scene and returns its exit code.
 */
using SlimeToy.Desktop;
using SlimeToy.Samples;

return DesktopApp.Launch(args, SampleScenes.All);
