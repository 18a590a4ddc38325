/*
 * Wraps one blocking socket, which the Connect methods set and Close clears. Send and Receive turn
 * a missing connection or an exception into 0, and exception texts go through push_debug_info to
 * one static callback. The IPv6 state, the look-up hook and the look-up failure count are static
 * too, so a change affects every client in the process. The seed generator and the address packer
 * do not touch the socket.
 */
using System.Net;
using System.Net.Sockets;
using PlatformLog = CatDefence.Engine.Log;

/// <summary>Returns the addresses of a host, or null to let the client resolve it.</summary>
public delegate List<IPAddress>? GetHostAddressInterface(string szIP);

/// <summary>Receives every failure text of every raw client.</summary>
public delegate void push_debug_info_backback(string szInfo);

/// <summary>
/// A thin blocking TCP client. Failures never escape: they are reported through the debug callback and a
/// failed connect leaves no socket.
/// </summary>
public partial class CTcp
{
    /// <summary>Failed resolution attempts after which connects by name start with the look-up.</summary>
    private const int DnsAttemptLimit = 10;

    public static int nIPV6State;
    public static GetHostAddressInterface? s_pGetHostAddressInterface;
    public static push_debug_info_backback? s_push_debug_info;
    private static int dnsExceptionCount;

    private Socket? hSocket;
    private long nRandSeed;

    public static int DnsExceptionCount
    {
        get => Volatile.Read(ref dnsExceptionCount);
        set => Volatile.Write(ref dnsExceptionCount, value);
    }

    public long RandSeed => nRandSeed;

    ~CTcp()
    {
        Close();
    }

    /// <summary>
    /// Only 2 selects IPv6; with any other value TryConnect looks for an address that is not IPv6.
    /// </summary>
    public static bool IsIPV6Net() => nIPV6State == 2;

    public void SetRandSeed(long nRandSeed) => this.nRandSeed = nRandSeed;

    /// <summary>
    /// Reflects the state as of the last socket operation, so a peer that has gone away may go
    /// unnoticed until the next send or receive.
    /// </summary>
    public bool IsConnect() => hSocket is { Connected: true };

    public bool IsOpen() => IsConnect();

    public void Close()
    {
        var current = hSocket;
        if (current == null)
        {
            return;
        }

        try
        {
            // Shutdown throws on a socket that is not connected, so it is skipped there.
            if (current.Connected)
            {
                current.Shutdown(SocketShutdown.Both);
            }

            current.Close();
        }
        catch (Exception e)
        {
            push_debug_info(e.Message + (hSocket == null ? ", Socket is null." : ", Socket is not null."));
            current.Dispose();
        }
        finally
        {
            // Cleared even after an exception, which makes a second Close do nothing.
            hSocket = null;
        }
    }

    public int Send(byte[] buf, int size, SocketFlags flags)
    {
        if (!IsConnect())
        {
            return 0;
        }

        try
        {
            return hSocket!.Send(buf, 0, size, flags);
        }
        catch (Exception e)
        {
            push_debug_info(e.Message + ", Send.");
            return 0;
        }
    }

    /// <summary>
    /// A result of 0 can mean no connection, an error or an orderly end by the peer; the return
    /// value alone does not tell them apart.
    /// </summary>
    public int Receive(byte[] buffer, int size, SocketFlags flags)
    {
        if (!IsConnect())
        {
            return 0;
        }

        try
        {
            return hSocket!.Receive(buffer, 0, size, flags);
        }
        catch (Exception e)
        {
            push_debug_info(e.Message + ", Receive.");
            return 0;
        }
    }

    public int SendToServer(string? szMsg)
    {
        if (string.IsNullOrEmpty(szMsg))
        {
            return 0;
        }

        // Sends the bare UTF-8 bytes with no length or terminator, and the result counts bytes,
        // not characters.
        var bytes = System.Text.Encoding.UTF8.GetBytes(szMsg);
        return Send(bytes, bytes.Length, SocketFlags.None);
    }

    public void push_debug_info(string szError)
    {
        // Copied once, so that clearing the static field between the test and the call cannot
        // cause a null call.
        var callback = s_push_debug_info;
        if (callback == null)
        {
            return;
        }

        try
        {
            callback(szError);
        }
        catch (Exception e)
        {
            PlatformLog.Warning("ConnectToServer error: " + e.Message);
        }
    }

    /// <summary>The generator of the game's old tables: seed = seed * 214013 + 2531011, wrapping.</summary>
    public static int RandInt(ref long seed, int nMin, int nMax)
    {
        // Both cases leave the seed as it is; a zero seed yields nMin even when nMin is the larger
        // bound.
        if (nMin == nMax || seed == 0)
        {
            return nMin;
        }

        seed = unchecked(seed * 214013 + 2531011);
        long lo = Math.Min(nMin, nMax);
        long hi = Math.Max(nMin, nMax);
        // Seed 1 with bounds 1 and 10 becomes 2745024; its remainder by 10 is 4, so the result is
        // 5. A wrapped, negative seed can give a negative remainder, which is raised to 0 and
        // yields the lower bound.
        var r = Math.Max(0, seed % (hi - lo + 1));
        return (int)Math.Min(lo + r, hi);
    }

    /// <summary>An IPv4 literal packed with its first octet in the lowest byte; -1 otherwise.</summary>
    public long GetServerIP(string szServerAddr)
    {
        try
        {
            var address = IPAddress.Parse(szServerAddr);
            if (address.AddressFamily != AddressFamily.InterNetwork)
            {
                // Thrown only to reach the catch below, so an IPv6 literal is reported and gives
                // -1 just like unparsable text.
                throw new FormatException("not an IPv4 address");
            }

            var bytes = address.GetAddressBytes();
            // Widened to long before the shift: a last octet of 200 gives 3355443200, which would
            // turn negative in an int.
            return bytes[0] | ((long)bytes[1] << 8) | ((long)bytes[2] << 16) | ((long)bytes[3] << 24);
        }
        catch (Exception e)
        {
            push_debug_info(e.Message);
            return -1;
        }
    }
}
