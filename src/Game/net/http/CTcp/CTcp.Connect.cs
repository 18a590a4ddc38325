/*
 * Opens the client's socket from a host name, a packed address, an IPAddress or an end point.
 * Every Connect first closes the old socket, and a failure is reported and ends in Drop, so a
 * non-null hSocket afterwards means success. Connecting by name makes up to three attempts: system
 * look-up, the look-up hook, then the socket's own name resolution.
 */
using System.Net;
using System.Net.Sockets;

public partial class CTcp
{
    public void ConnectToServer(string szServerAddr, int nPort, long nRandSeed)
    {
        // Zero means no new seed and keeps the present one.
        if (nRandSeed != 0)
        {
            this.nRandSeed = nRandSeed;
        }

        try
        {
            Connect(szServerAddr, nPort);
        }
        catch (Exception e)
        {
            push_debug_info(e.Message + ":" + szServerAddr);
            Drop();
        }
    }

    /// <summary>
    /// Takes the layout GetServerIP returns, first octet in the lowest byte. The mask keeps the low
    /// 32 bits, as IPAddress throws on a value outside that range.
    /// </summary>
    public void ConnectToServer(long nIP, int nPort) => Connect(new IPAddress(nIP & 0xFFFFFFFF), nPort);

    public void Connect(string szIP, int nPort)
    {
        Close();
        // After ten counted failures the system look-up is no longer tried first, and the hook
        // gets the first attempt.
        if (DnsExceptionCount < DnsAttemptLimit)
        {
            TryConnect(szIP, nPort, true);
        }

        if (hSocket == null)
        {
            TryConnect(szIP, nPort, false);
        }

        if (hSocket != null)
        {
            return;
        }

        try
        {
            hSocket = NewSocket(AddressFamily.InterNetwork);
            hSocket.Connect(szIP, nPort);
        }
        catch (Exception e)
        {
            push_debug_info(e.Message + ", Third Conect failed");
            Drop();
        }
    }

    public void Connect(IPAddress ipa, int nPort)
    {
        Close();
        try
        {
            hSocket = NewSocket(AddressFamily.InterNetwork);
            hSocket.Connect(ipa, nPort);
        }
        catch (Exception e)
        {
            push_debug_info(e.Message + ", Conect IPAddress");
            Drop();
        }
    }

    public void Connect(EndPoint ipDns)
    {
        Close();
        try
        {
            hSocket = NewSocket(AddressFamily.InterNetwork);
            hSocket.Connect(ipDns);
        }
        catch (Exception e)
        {
            push_debug_info(e.Message + ", Conect IPDns");
            Drop();
        }
    }

    /// <summary>One attempt; only the first address that fits the network kind is tried.</summary>
    public void TryConnect(string szIP, int nPort, bool bDns)
    {
        try
        {
            List<IPAddress>? addresses;
            var lookUp = s_pGetHostAddressInterface;
            if (bDns || lookUp == null)
            {
                // Without a hook this attempt is a system look-up too, and setting the flag makes
                // its failure count as one.
                bDns = true;
                addresses = [.. Dns.GetHostAddresses(szIP)];
            }
            else
            {
                addresses = lookUp(szIP);
            }

            var fitting = addresses?.FirstOrDefault(a =>
                IsIPV6Net() ? a.AddressFamily == AddressFamily.InterNetworkV6 : a.AddressFamily != AddressFamily.InterNetworkV6);
            // No list, or no address of the wanted family: the name itself goes to an IPv4 socket
            // to resolve.
            if (fitting == null)
            {
                hSocket = NewSocket(AddressFamily.InterNetwork);
                hSocket.Connect(szIP, nPort);
                return;
            }

            hSocket = NewSocket(fitting.AddressFamily);
            hSocket.Connect(fitting, nPort);
        }
        catch (Exception e)
        {
            push_debug_info(e.Message + ", Conect IPString, bDns:" + (bDns ? "True" : "False"));
            Drop();
            if (bDns)
            {
                // Counts any exception of such an attempt, a refused connection as well as an
                // unknown name. With no hook set, one failing Connect can add two. Interlocked,
                // because all clients share the counter.
                Interlocked.Increment(ref dnsExceptionCount);
            }
        }
    }

    private static Socket NewSocket(AddressFamily family) => new(family, SocketType.Stream, ProtocolType.Tcp);

    private void Drop()
    {
        hSocket?.Dispose();
        hSocket = null;
    }
}
