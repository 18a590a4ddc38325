/// <summary>Login settings; its owner completes it.</summary>
public class LoginConfigData
{
    public bool IsLocalNet;
}
