/// <summary>A push-notification service of one platform.</summary>
public class BasePushService
{
    public virtual void Init()
    {
    }

    public virtual string GetCID() => string.Empty;

    public virtual void Destroy()
    {
    }
}
