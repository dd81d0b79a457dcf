/*
 * Sits in front of the static files: each request is recorded first, then either answered here or
 * passed on, with its range header removed or its response body wrapped when the rule asks for
 * that.
 */
namespace Kestrune.ContentServer;

/// <summary>Records every request and applies the test's misbehaviour before the static files answer.</summary>
internal sealed class MisbehaviourMiddleware(RequestDelegate next, TestHooks hooks)
{
    public async Task InvokeAsync(HttpContext context)
    {
        hooks.Record(context.Request);
        // Read once, so a test that changes the rule meanwhile can't mix two rules in one request.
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
                // Sends the headers before any length is set; other methods match no case and are
                // served normally.
                await context.Response.StartAsync(context.RequestAborted);
                return;
            case MisbehaviourKind.IgnoreRange:
                context.Request.Headers.Remove("Range");
                break;
            case MisbehaviourKind.CutBody or MisbehaviourKind.Stall or MisbehaviourKind.Throttle:
                context.Response.Body = new MisbehavingBody(context.Response.Body, rule, context);
                break;
        }
        await next(context);
    }
}
