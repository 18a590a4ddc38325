using Farin.Config;

/// <summary>Login, version-check and analytics settings, offered to the scripts.</summary>
/// <remarks>
/// Analytics keys and login gateways are not built in: they come from the settings file, and a
/// file that names none leaves them empty.
/// </remarks>
public class LoginConfig
{
    /// <summary>Chooses the intranet (true) or the public (false) endpoints.</summary>
    public bool IsLocalNet { get; set; } = true;

    public int Language { get; set; }

    public string ClientVersion { get; set; } = "1.0.0.0";

    public string Region { get; set; } = "0";

    /// <summary>App key of the first analytics service; set by the settings file.</summary>
    public string AppStatsKey { get; set; } = "";

    public string AppStatsChannel { get; set; } = "AppStats";

    /// <summary>Intranet login gateway; set by the settings file.</summary>
    public string LocalNetAddress { get; set; } = "";

    /// <summary>Public login gateway; set by the settings file.</summary>
    public string OutNetAddress { get; set; } = "";

    public bool IsUseAltStats { get; set; } = true;

    public string localNetStatsURL { get; set; } = "https://localhost/stats";

    /// <summary>Analytics app id on the intranet; set by the settings file.</summary>
    public string localNetAPPID { get; set; } = "";

    public string OutNetStatsURL { get; set; } = "https://localhost:18991/stats";

    /// <summary>Public analytics app id; set by the settings file.</summary>
    public string OutNetAPPID { get; set; } = "";

    /// <summary>Public analytics app id used with the alternative service; set by the settings file.</summary>
    public string OutNetAPPID_Alt { get; set; } = "";

    /// <summary>The login address in use; the scripts set it from the version-check answer.</summary>
    public string CurLoginAddress { get; set; } = "";

    public string LocalCheckVersionAddress { get; set; } = "https://localhost/checkversion/";

    public string OutCheckVersionAddress { get; set; } = "https://localhost/checkversion/";

    public string RegistAddress { get; set; } = "register?format={json}";

    public List<LoginAddressByType> LoginAddresses { get; set; } =
    [
        new() { Mark = "账号登录地址", LoginType = (int)global::LoginType.LoginByName, LoginAddress = "loginbyname?format={json}" },
        new() { Mark = "游客登录地址", LoginType = (int)global::LoginType.LoginByUnname, LoginAddress = "loginbyunname?format={json}" },
        new() { Mark = "社交账号登录地址", LoginType = (int)global::LoginType.LoginBySocial, LoginAddress = "loginbysocial?format={json}" },
        new() { Mark = "第三方登录地址", LoginType = (int)global::LoginType.LoginByThird, LoginAddress = "loginbythirdpart?format={json}" },
    ];

    /// <summary>The login address in use; without one from the version check, the configured gateway.</summary>
    public string GetAddress()
    {
        if (string.IsNullOrEmpty(CurLoginAddress))
        {
            CurLoginAddress = IsLocalNet ? LocalNetAddress : OutNetAddress;
            ConfigHost.Log("由于没有获取到版本号下发的登录地址，CurLoginAddress则使用配置上的值 " + CurLoginAddress);
        }
        return CurLoginAddress;
    }

    /// <summary>The login path of the first entry of <paramref name="loginType"/>; "" when none.</summary>
    public string GetLoginAddressByType(LoginType loginType)
    {
        foreach (var entry in LoginAddresses)
        {
            if (entry.LoginType == (int)loginType)
                return entry.LoginAddress;
        }
        return "";
    }

    public string GetCheckVersionAddress() => IsLocalNet ? LocalCheckVersionAddress : OutCheckVersionAddress;

    public string GetStatsURL() => IsLocalNet ? localNetStatsURL : OutNetStatsURL;

    public string GetStatsAppid()
    {
        ConfigHost.LogWarning("oplog: 没有配置统计的appid");
        if (IsLocalNet)
            return localNetAPPID;
        return IsUseAltStats ? OutNetAPPID_Alt : OutNetAPPID;
    }
}

/// <summary>The login path of one login type.</summary>
public class LoginAddressByType
{
    public string Mark { get; set; } = "";

    public int LoginType { get; set; }

    /// <summary>A path with query, appended by the scripts to the login address.</summary>
    public string LoginAddress { get; set; } = "";
}

public enum LoginType
{
    None = 0,
    LoginByName = 1,
    LoginByUnname = 2,
    LoginBySocial = 3,
    LoginByThird = 4,
}
