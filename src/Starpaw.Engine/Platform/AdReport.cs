/*
 * Holds one ad event as a value, so AdSimulator can queue it and have SendTo make the matching
 * listener call later; Hook names that call if the listener throws.
 */
namespace Starpaw.Engine.Platform;

internal enum AdReportKind { Ready, Error, Start, Finish }

/// <summary>One report of an ad network, waiting to be handed to its listeners.</summary>
internal readonly record struct AdReport(AdReportKind Kind, string Text, AdResult Result = AdResult.Failed)
{
    public string Hook => Kind switch
    {
        AdReportKind.Ready => "ad ready report",
        AdReportKind.Error => "ad error report",
        AdReportKind.Start => "ad start report",
        _ => "ad finish report",
    };

    public void SendTo(IAdListener listener)
    {
        // Text is the message for Error, otherwise the placement id; Result is passed on only with
        // Finish.
        switch (Kind)
        {
            case AdReportKind.Ready: listener.OnAdReady(Text); break;
            case AdReportKind.Error: listener.OnAdError(Text); break;
            case AdReportKind.Start: listener.OnAdStart(Text); break;
            case AdReportKind.Finish: listener.OnAdFinish(Text, Result); break;
        }
    }
}
