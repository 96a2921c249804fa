using SlimeToy.Desktop;

if (!LaunchOptionsParser.TryParse(args, out LaunchOptions options, out string error))
{
    Console.Error.WriteLine($"SlimeToy: {error} (see --help)");
    return 2;
}

if (options.ShowHelp)
{
    Console.Out.WriteLine(LaunchOptionsParser.HelpText);
    return 0;
}

if (options.ShowVersion)
{
    string version = typeof(DesktopApp).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    Console.Out.WriteLine($"SlimeToy {version}");
    return 0;
}

return DesktopApp.Run(options);
