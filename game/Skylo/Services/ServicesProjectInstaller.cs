using Skylo.Analytics;
using Skylo.Engine.Composition;

namespace Skylo.Infrastructure;

/// <summary>The process-wide bindings of the services: where the game's analytics events go.</summary>
public sealed class ServicesProjectInstaller(AnalyticsEventSink analyticsSink) : Installer
{
    public override void InstallBindings(BindingBuilder bindings) =>
        bindings.Bind<AnalyticsEventSink>().FromInstance(analyticsSink).AsSelf();
}
