namespace Ombrevale.Engine;

/// <summary>Carries one request. It never throws: every failure is a kind of reply.</summary>
public interface IHttpTransport
{
    Task<HttpReply> Send(HttpCall call, CancellationToken cancellation);
}
