using Orvix.Analytics;
using Orvix.Core;

namespace Skylo.Analytics;

/// <summary>
/// Where the game's analytics events go: the SDK's sink, which keeps the last ones in memory and sends
/// nothing. The context fills each event's envelope.
/// </summary>
public sealed class AnalyticsEventSink(IEventContext context, AnalyticsGRPC server)
{
    public IEventContext Context { get; } = context ?? throw new ArgumentNullException(nameof(context));

    public AnalyticsGRPC Server { get; } = server ?? throw new ArgumentNullException(nameof(server));

    /// <summary>The sink of the SDK's analytics service.</summary>
    public static AnalyticsEventSink Of(OrvixAnalytics analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        return new AnalyticsEventSink(analytics, analytics.AnalyticsServer);
    }

    public void Send(EventBase analyticsEvent) => Server.Send(analyticsEvent);
}
