using System.Collections;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Timing;

namespace Ropeway.Audio;

/// <summary>
/// The routine body of one sound: if the clip's limit allows, adds a source to the emitter and plays the clip, waits
/// its length in real time, then frees the slot and removes the source. Bodies that ran to their end go back to
/// their manager and play the next sound, so sounds during play allocate no iterator; one that was stopped is dropped.
/// </summary>
internal sealed class ClipPlayback : IEnumerator
{
    private readonly AudioManager _manager;
    private GameObject? _emitter;
    private AudioClip? _clip;
    private AudioMixerGroup? _group;
    private ComponentHandle<AudioSource> _source;
    private WaitForRealSeconds? _wait;
    private int _step;

    public ClipPlayback(AudioManager manager) => _manager = manager;

    public object? Current => _step == 1 ? _wait : null;

    public ClipPlayback Begin(GameObject emitter, AudioClip clip, AudioMixerGroup? group, WaitForRealSeconds wait)
    {
        _emitter = emitter;
        _clip = clip;
        _group = group;
        _wait = wait;
        _step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                if (!_manager.TryTakeSlot(_clip!))
                {
                    Finish();
                    return false;
                }
                _source = _manager.Sources.Add(_emitter!);
                var source = _source.Current!;
                source.Clip = _clip;
                source.OutputAudioMixerGroup = _group;
                source.Loop = false;
                source.Play();
                _step = 1;
                return true;
            case 1:
                _manager.ReleaseSlot(_clip!);
                _source.Destroy();
                Finish();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("A sound plays once.");

    private void Finish()
    {
        _step = 2;
        _emitter = null;
        _clip = null;
        _group = null;
        _source = default;
        _wait = null;
        _manager.Recycle(this);
    }
}
