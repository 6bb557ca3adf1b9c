namespace Ropeway.Audio.Synthesis;

/// <summary>
/// One sounding note of a song: oscillators, envelope and filters of its <see cref="MusicInstrument"/>, advanced one
/// sample at a time. Every changing level (decay, release, pitch sweep, modulation, filter) is a running product
/// with a coefficient fixed at the note's start, so a sample costs no exponentials beyond the filters'.
/// </summary>
internal sealed class MusicVoice
{
    // About -66 dB: below this under a song a tail is inaudible, and the voice is free again.
    private const float Silent = 0.0005f;

    private MusicInstrument _instrument = new();
    private int _sampleRate;
    private float _frequency;
    private float _velocity;
    private int _age;
    private int _length;
    private int _attackSamples;
    private float _phase;
    private float _detunePhase;
    private float _modulatorPhase;
    private float _detuneRatio;
    private float _decayLevel;
    private float _decayCoefficient;
    private float _releaseLevel;
    private float _releaseCoefficient;
    private float _sweepLevel;
    private float _sweepCoefficient;
    private float _fmLevel;
    private float _fmCoefficient;
    private float _filterLevel;
    private float _filterCoefficient;
    private uint _noise;
    private LowPassFilter _lowPass;
    private LowPassFilter _highPassLow;
    private LowPassFilter _highPassLowSecond;

    public bool IsActive { get; private set; }

    public int InstrumentIndex { get; private set; }

    /// <summary>The envelope's level at the last sample; the quietest voice is the one to give up when all are busy.</summary>
    public float Loudness { get; private set; }

    public float EchoSend => _instrument.Echo;

    public void Begin(in SongNote note, MusicInstrument instrument, int sampleRate)
    {
        _instrument = instrument;
        InstrumentIndex = note.Instrument;
        _sampleRate = sampleRate;
        _frequency = note.Frequency;
        _velocity = note.Velocity * instrument.Gain;
        _age = 0;
        _length = Math.Max(1, note.Length);
        _attackSamples = Math.Max(1, (int)(instrument.Attack * sampleRate));
        _phase = _detunePhase = _modulatorPhase = 0f;
        _detuneRatio = MathF.Pow(2f, instrument.Detune / 1200f);
        _decayLevel = _releaseLevel = _sweepLevel = _fmLevel = _filterLevel = 1f;
        _decayCoefficient = Coefficient(instrument.Decay);
        _releaseCoefficient = Coefficient(instrument.Release);
        _sweepCoefficient = Coefficient(instrument.PitchSweepTime);
        _fmCoefficient = Coefficient(instrument.FmDecay);
        _filterCoefficient = Coefficient(instrument.FilterDecay);
        _noise = (uint)(note.Start * 2654435761L) | 1u;
        _lowPass = new LowPassFilter();
        _highPassLow = new LowPassFilter();
        _highPassLowSecond = new LowPassFilter();
        Loudness = _velocity;
        IsActive = true;
    }

    public void End() => IsActive = false;

    /// <summary>The next sample; the voice ends itself once it has faded out.</summary>
    public float Next()
    {
        var instrument = _instrument;
        var frequency = _frequency * (1f + (instrument.PitchSweep - 1f) * _sweepLevel);
        var increment = frequency / _sampleRate;

        float tone;
        if (instrument.FmIndex > 0f)
        {
            var modulation = instrument.FmIndex * _fmLevel * MathF.Sin(2f * MathF.PI * _modulatorPhase);
            tone = MathF.Sin(2f * MathF.PI * _phase + modulation);
            _modulatorPhase = Oscillator.Wrap(_modulatorPhase + increment * instrument.FmRatio);
            _fmLevel *= _fmCoefficient;
        }
        else tone = Oscillator.Sample(instrument.Waveform, _phase, increment);
        if (instrument.Detune != 0f)
        {
            var detuneIncrement = increment * _detuneRatio;
            tone = 0.5f * (tone + Oscillator.Sample(instrument.Waveform, _detunePhase, detuneIncrement));
            _detunePhase = Oscillator.Wrap(_detunePhase + detuneIncrement);
        }
        _phase = Oscillator.Wrap(_phase + increment);

        var value = tone;
        if (instrument.Noise > 0f) value += instrument.Noise * (NextNoise() - tone);
        if (instrument.LowPass is { } start)
        {
            var end = instrument.LowPassEnd ?? start;
            value = _lowPass.Process(value, end + (start - end) * _filterLevel, _sampleRate);
            _filterLevel *= _filterCoefficient;
        }
        if (instrument.HighPass is { } highPass)
        {
            // Two stages, so a hat keeps its hiss and loses the thump.
            value -= _highPassLow.Process(value, highPass, _sampleRate);
            value -= _highPassLowSecond.Process(value, highPass, _sampleRate);
        }

        var level = instrument.Sustain + (1f - instrument.Sustain) * _decayLevel;
        if (_age < _attackSamples) level *= (float)_age / _attackSamples;
        _decayLevel *= _decayCoefficient;
        _sweepLevel *= _sweepCoefficient;
        if (_age >= _length)
        {
            _releaseLevel *= _releaseCoefficient;
            if (_releaseLevel < Silent) IsActive = false;
        }
        else if (instrument.Sustain <= 0f && _decayLevel < Silent) IsActive = false;
        _age++;
        Loudness = level * _releaseLevel * _velocity;
        return value * Loudness;
    }

    private float Coefficient(float seconds) => seconds <= 0f ? 0f : MathF.Exp(-1f / (seconds * _sampleRate));

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise * (2f / uint.MaxValue) - 1f;
    }
}
