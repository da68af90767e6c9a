using System.Data.Common;
using System.Diagnostics;

namespace Skavia.GameCenter;

/// <summary>
/// The outermost step of every request. It answers what the endpoints let escape, before anything
/// was sent: a <see cref="BadRequestBody"/> with its status, a database failure with 503 (so a client
/// sends its data again later), anything else with 500; each with an "E" text. Then it writes one log
/// entry: method, path, the API action ("-" when none), the status code as sent and the
/// milliseconds taken; a request that failed is logged as an error with its exception.
/// </summary>
public sealed partial class RequestLog(RequestDelegate next, ILogger<RequestLog> logger)
{
    private const string ActionKey = "Skavia.Action";
    private const string FailureKey = "Skavia.Failure";

    /// <summary>Names the API action of this request in its log entry.</summary>
    public static void SetAction(HttpContext context, string action) => context.Items[ActionKey] = action;

    /// <summary>Logs <paramref name="failure"/> with this request although the request was answered.</summary>
    public static void SetFailure(HttpContext context, Exception failure) => context.Items[FailureKey] = failure;

    public async Task InvokeAsync(HttpContext context)
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        catch (BadRequestBody bad) when (!context.Response.HasStarted)
        {
            context.Response.Clear();
            context.Response.StatusCode = bad.Status;
            await Answers.WriteAsync(context, Answers.Error(bad.Message));
        }
        catch (Exception ex) when (!context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            SetFailure(context, ex);
            var unavailable = IsDatabaseFailure(ex);
            context.Response.Clear();
            context.Response.StatusCode = unavailable ? StatusCodes.Status503ServiceUnavailable : StatusCodes.Status500InternalServerError;
            await Answers.WriteAsync(context, Answers.Error(unavailable ? "Service unavailable" : "Internal error"));
        }
        catch (Exception ex)
        {
            // Too late to answer: the client sees the connection end, and the entry says what was sent so far.
            SetFailure(context, ex);
            Write(context, start);
            throw;
        }
        Write(context, start);
    }

    private static bool IsDatabaseFailure(Exception ex) => ex is DbException or TimeoutException || ex.InnerException is DbException;

    private void Write(HttpContext context, long start)
    {
        var milliseconds = Math.Round(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 2);
        var action = context.Items.TryGetValue(ActionKey, out var a) && a is string named ? named : "-";
        if (context.Items.TryGetValue(FailureKey, out var f) && f is Exception failure)
        {
            Failed(failure, context.Request.Method, context.Request.Path.Value ?? string.Empty, action, context.Response.StatusCode, milliseconds);
        }
        else
        {
            Served(context.Request.Method, context.Request.Path.Value ?? string.Empty, action, context.Response.StatusCode, milliseconds);
        }
    }

    [LoggerMessage(EventId = 1, Level = LogLevel.Information, Message = "{Method} {Path} {Action} {Status} {Milliseconds}ms")]
    private partial void Served(string method, string path, string action, int status, double milliseconds);

    [LoggerMessage(EventId = 2, Level = LogLevel.Error, Message = "{Method} {Path} {Action} {Status} {Milliseconds}ms failed")]
    private partial void Failed(Exception failure, string method, string path, string action, int status, double milliseconds);
}
