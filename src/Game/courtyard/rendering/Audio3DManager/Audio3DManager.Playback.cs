/// <summary>Volume, pausing and releasing of the registered sounds.</summary>
public partial class Audio3DManager
{
    /// <summary>Callers pass the plain music volume; the factor is applied here.</summary>
    public void SetVolume(float volume)
    {
        foreach (var record in audio3dDic.Values)
        {
            if (record.audioSource != null)
                record.audioSource.Volume = volume * VolumeFactor;
        }
    }

    public void PauseAll()
    {
        foreach (var record in audio3dDic.Values)
            record.audioSource?.Pause();
    }

    public void ResumeAll()
    {
        foreach (var record in audio3dDic.Values)
        {
            if (record.audioSource != null && !record.audioSource.IsPlaying)
                record.audioSource.UnPause();
        }
    }

    public void PauseByGameObject(CatDefence.Engine.SceneObject obj)
    {
        foreach (var record in RecordsOf(obj))
            record.audioSource?.Pause();
    }

    public void ResumeByGameObject(CatDefence.Engine.SceneObject obj)
    {
        foreach (var record in RecordsOf(obj))
            record.audioSource?.UnPause();
    }

    public void PlayOnlyOneAudio(CatDefence.Engine.SceneObject obj)
    {
        PauseAll();
        ResumeByGameObject(obj);
    }

    public void UnLoadAudioSourceByGameObject(CatDefence.Engine.SceneObject obj)
    {
        for (var i = audio3dDic.Count - 1; i >= 0; i--)
        {
            var record = audio3dDic.GetAt(i).Value;
            if (record.instanceId == obj.InstanceId)
                Release(record);
        }
    }

    /// <summary>The name must be the registered one, extension included.</summary>
    public void UnLoadAudioSourceByGameObjectMusic(CatDefence.Engine.SceneObject obj, string musicName)
    {
        if (audio3dDic.TryGetValue(obj.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture) + musicName, out var record))
            Release(record);
    }

    public void UnLoadAudioSourceByMusic(string musicName)
    {
        var record = audio3dDic.Values.FirstOrDefault(r => string.Equals(r.musicName, musicName, System.StringComparison.Ordinal));
        if (record != null)
            Release(record);
    }

    public void UnLoadAllAudioSource()
    {
        foreach (var record in audio3dDic.Values.ToList())
            Release(record);
        audio3dDic.Clear();
    }

    /// <summary>
    /// Releases the clip and forgets the sound. The source is stopped as well: once unregistered it
    /// is out of reach of the music switch and the volume, so it must not go on playing.
    /// </summary>
    private void Release(Audio3DObj record)
    {
        if (record.audioSource != null)
            record.audioSource.Stop();
        Loader.UnloadOne(MUASIC_FOLDER + record.musicName);
        audio3dDic.Remove(record.key);
    }
}
