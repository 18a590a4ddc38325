using System.Diagnostics;

namespace CatDefence.Engine;

/// <summary>The kind of a logged message.</summary>
public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One logged message as handed to listeners.</summary>
public readonly record struct LogMessage(string Text, string Stack, LogKind Kind);

/// <summary>
/// The engine's logger. Safe to call from any thread; listeners are called on the logging thread,
/// one message at a time.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static volatile bool _enabled = true;

    /// <summary>Raised for every message logged while the logger is enabled.</summary>
    public static event Action<LogMessage>? MessageLogged;

    /// <summary>When false, messages are dropped; errors included.</summary>
    public static bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Also write every message to the standard error stream.</summary>
    public static bool WriteToConsole { get; set; }

    public static void Info(object? message) => Write(LogKind.Info, message, null);
    public static void Warning(object? message) => Write(LogKind.Warning, message, null);
    public static void Error(object? message) => Write(LogKind.Error, message, null);

    public static void Exception(Exception exception) => Write(LogKind.Exception, exception.GetType().Name + ": " + exception.Message, exception.ToString());

    /// <summary>An exception caught inside an engine callback; the context says where.</summary>
    public static void Exception(Exception exception, string context) =>
        Write(LogKind.Exception, context + ": " + exception.GetType().Name + ": " + exception.Message, exception.ToString());

    private static void Write(LogKind kind, object? message, string? stack)
    {
        if (!_enabled)
        {
            return;
        }

        string text = message?.ToString() ?? "Null";
        stack ??= kind is LogKind.Error ? new StackTrace(2, false).ToString() : string.Empty;
        var entry = new LogMessage(text, stack, kind);
        lock (Gate)
        {
            if (WriteToConsole)
            {
                Console.Error.WriteLine(Prefix(kind) + text);
            }

            Action<LogMessage>? handlers = MessageLogged;
            if (handlers is null)
            {
                return;
            }

            foreach (Action<LogMessage> handler in Delegate.EnumerateInvocationList(handlers))
            {
                try
                {
                    handler(entry);
                }
                catch (Exception e)
                {
                    // A failing listener must not silence the others or recurse through the logger.
                    Console.Error.WriteLine("log listener failed: " + e.Message);
                }
            }
        }
    }

    private static string Prefix(LogKind kind) => kind switch
    {
        LogKind.Warning => "[warn] ",
        LogKind.Error => "[error] ",
        LogKind.Exception => "[exception] ",
        _ => "[info] ",
    };

    internal static void ResetListeners()
    {
        lock (Gate)
        {
            MessageLogged = null;
            _enabled = true;
        }
    }
}
