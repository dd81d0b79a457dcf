/*
 * Each request is recorded first, then matched against the current rule. A rule either answers by
 * itself and skips the static files, or alters the request or the response body and passes it on.
 * A kind whose method or header condition is not met matches no case, so that request is served
 * normally.
 */
namespace Kestrune.ContentServer;

/// <summary>Records every request and applies the test's misbehaviour before the static files answer.</summary>
internal sealed class MisbehaviourMiddleware(RequestDelegate next, TestHooks hooks)
{
    public async Task InvokeAsync(HttpContext context)
    {
        hooks.Record(context.Request);
        // Read once, because a test may change the rule from another thread while this request is
        // running.
        var rule = hooks.Misbehaviour;
        if (rule == null || !rule.Applies(context.Request.Path.Value ?? ""))
        {
            await next(context);
            return;
        }
        switch (rule.Kind)
        {
            case MisbehaviourKind.ServerError:
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                return;
            case MisbehaviourKind.HeadWithoutLength when HttpMethods.IsHead(context.Request.Method):
                context.Response.StatusCode = StatusCodes.Status200OK;
                // Sends the headers as they stand, with no length set.
                await context.Response.StartAsync(context.RequestAborted);
                return;
            case MisbehaviourKind.HeadLength when HttpMethods.IsHead(context.Request.Method):
                context.Response.StatusCode = StatusCodes.Status200OK;
                context.Response.ContentLength = rule.Bytes;
                await context.Response.StartAsync(context.RequestAborted);
                return;
            case MisbehaviourKind.WrongRange when HttpMethods.IsGet(context.Request.Method) && context.Request.Headers.Range.Count > 0:
                await WrongRange(context, rule.ContentRange);
                return;
            case MisbehaviourKind.IgnoreRange:
                // Without the header the static files see a plain request and send the whole file.
                // The recorded request still shows the range, as it was stored earlier.
                context.Request.Headers.Remove("Range");
                break;
            case MisbehaviourKind.CutBody or MisbehaviourKind.Stall or MisbehaviourKind.Throttle or MisbehaviourKind.CorruptThenCut:
                // Must be swapped before the next step runs, so that the file's bytes are written
                // through the wrapper.
                context.Response.Body = new MisbehavingBody(context.Response.Body, rule, context);
                break;
        }
        await next(context);
    }

    private static async Task WrongRange(HttpContext context, string contentRange)
    {
        var range = System.Net.Http.Headers.ContentRangeHeaderValue.TryParse(contentRange, out var parsed) ? parsed : null;
        long length = range is { From: { } from, To: { } to } ? to - from + 1 : 16;
        context.Response.StatusCode = StatusCodes.Status206PartialContent;
        if (contentRange.Length > 0)
            context.Response.Headers.ContentRange = contentRange;
        context.Response.ContentLength = length;
        // The body is zero bytes, exactly as many as the declared length.
        await context.Response.Body.WriteAsync(new byte[length], context.RequestAborted);
    }
}
