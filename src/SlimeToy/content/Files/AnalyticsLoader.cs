/*
 * Turns the parsed analytics file into two lookup tables, one of parameters and one of events. The
 * constructor does all the work: parameters come first, because each event is then linked to the
 * parameter objects already in the table. Later lookups hand out those same objects, so a
 * parameter fetched by name is the one its events hold. A bad entry costs a warning and the rest
 * still loads.
 */
using Platform.Diagnostics;
using Vornek.Scripts.Analytics;

namespace Vornek.Scripts.Content.Files;

/// <summary>
/// Builds the analytic parameter and event assets of Content/analytics.json. Each asset name gives
/// one shared object, so every component naming "lastActivatedTriggerId" reads the same value.
/// </summary>
internal sealed class AnalyticsLoader
{
    public const string Path = "Content/analytics";

    private readonly Dictionary<string, AnalyticEventParam> parameters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnalyticEvent> events = new(StringComparer.Ordinal);

    /// <summary>
    /// A null file leaves both tables empty, so later lookups give null and Events yields nothing.
    /// </summary>
    public AnalyticsLoader(AnalyticsFile? file, Log log)
    {
        foreach ((string asset, AnalyticParamFile parameter) in file?.Parameters ?? [])
        {
            AnalyticEventParam? made = parameter.Type switch
            {
                "int" => new AnalyticEventIntParam(),
                "float" => new AnalyticEventFloatParam(),
                "string" => new AnalyticEventStringParam(),
                _ => null,
            };
            if (made is null)
            {
                log.Warning($"Content: {Path}: parameter '{asset}' has type '{parameter.Type}' (int, float or string)");
                continue;
            }

            made.NameParameter = parameter.NameParameter ?? asset;
            parameters[asset] = made;
        }

        foreach ((string asset, AnalyticEventFile analyticEvent) in file?.Events ?? [])
        {
            var made = new AnalyticEvent { eventName = analyticEvent.EventName ?? asset };
            foreach (string parameterAsset in analyticEvent.Parameters)
            {
                // An unknown or rejected parameter is only dropped from the list; the event is
                // still registered with the parameters that were found.
                if (parameters.TryGetValue(parameterAsset, out AnalyticEventParam? parameter))
                {
                    made.parameters.Add(parameter);
                }
                else
                {
                    log.Warning($"Content: {Path}: event '{asset}' names unknown parameter '{parameterAsset}'");
                }
            }

            events[asset] = made;
        }
    }

    public IEnumerable<AnalyticEvent> Events => events.Values;

    /// <summary>
    /// Gives null both for an unknown name and for a parameter that exists but is not a T.
    /// </summary>
    public T? Parameter<T>(string asset) where T : AnalyticEventParam => parameters.GetValueOrDefault(asset) as T;

    public AnalyticEvent? Event(string asset) => events.GetValueOrDefault(asset);
}
