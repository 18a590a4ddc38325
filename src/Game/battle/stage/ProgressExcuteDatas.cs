/// <summary>The steps of a progress view: each a time and the callback to run.</summary>
public class ProgressExcuteDatas
{
    public List<ProgressExcuteData> datas = new();

    public void Add(float time, Action action) => datas.Add(new ProgressExcuteData { time = time, action = action });
}

/// <summary>One step of a progress view.</summary>
public class ProgressExcuteData
{
    public float time;

    public Action? action;
}
