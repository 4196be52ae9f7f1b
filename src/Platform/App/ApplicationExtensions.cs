using Brindols.Platform.Core;

namespace Brindols.Platform.App;

public static class ApplicationExtensions
{
    /// <summary>The engine's application services; a plain one is made and registered on first use.</summary>
    public static IApplication App(this Engine engine)
    {
        var app = engine.GetService<IApplication>();
        if (app is not null) return app;
        app = new EngineApplication(engine);
        engine.SetService(app);
        return app;
    }
}
