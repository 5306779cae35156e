namespace Strikeline.Engine.Tweening;

/// <summary>What tweens and sequences share: timing, callbacks, playback and state. All of it does nothing on a stale handle.</summary>
public static class TweenControls
{
    extension<THandle>(THandle handle)
        where THandle : struct, ITweenHandle
    {
        /// <summary>False once it has completed or been killed.</summary>
        public bool IsActive => handle.Live is not null;

        /// <summary>Active and not paused.</summary>
        public bool IsPlaying => handle.Live is { IsPlaying: true };

        /// <summary>Seconds played since the delay ended, over all loops.</summary>
        public float Elapsed => handle.Live?.Elapsed ?? 0f;

        /// <summary>Seconds of one loop, without the delay.</summary>
        public float Duration => (float)(handle.Live?.Duration ?? 0.0);

        /// <summary>Waits this many seconds before starting (and before taking its start value).</summary>
        public THandle SetDelay(float seconds)
        {
            handle.Live?.SetDelay(seconds);
            return handle;
        }

        /// <summary>Plays <paramref name="count"/> loops; -1 loops for ever.</summary>
        public THandle SetLoops(int count, LoopType type = LoopType.Restart)
        {
            handle.Live?.SetLoops(count, type);
            return handle;
        }

        /// <summary>With true, runs on real time, so a time scale of 0 does not stop it.</summary>
        public THandle SetUpdate(bool unscaledTime)
        {
            handle.Live?.SetUpdate(unscaledTime);
            return handle;
        }

        /// <summary>Sets what <see cref="TweenSystem.Kill(object, bool)"/> and <see cref="TweenSystem.IsTweening"/> find it by.</summary>
        public THandle SetTarget(object? target)
        {
            if (handle.Live is { } live)
            {
                live.Target = target;
            }

            return handle;
        }

        /// <summary>Runs when the delay is over, once the start value has been taken.</summary>
        public THandle OnStart(Action? callback)
        {
            handle.Live?.OnStart(callback);
            return handle;
        }

        /// <summary>Runs after every change of the animated value.</summary>
        public THandle OnUpdate(Action? callback)
        {
            handle.Live?.OnUpdate(callback);
            return handle;
        }

        /// <summary>Runs at the end of every loop, the last one included.</summary>
        public THandle OnStepComplete(Action? callback)
        {
            handle.Live?.OnStepComplete(callback);
            return handle;
        }

        /// <summary>Runs when the last loop ends, or when it is completed early.</summary>
        public THandle OnComplete(Action? callback)
        {
            handle.Live?.OnComplete(callback);
            return handle;
        }

        /// <summary>Runs whenever it ends: after completing, when killed, and when the scene goes.</summary>
        public THandle OnKill(Action? callback)
        {
            handle.Live?.OnKill(callback);
            return handle;
        }

        public THandle Pause()
        {
            handle.Live?.Pause();
            return handle;
        }

        public THandle Play()
        {
            handle.Live?.Play();
            return handle;
        }

        /// <summary>
        /// Ends it where it stands, or with <paramref name="complete"/> at its end with its completion callbacks
        /// (something endless has no end and just ends where it stands).
        /// </summary>
        public void Kill(bool complete = false) => handle.Live?.Kill(complete);

        /// <summary>Jumps to the end, completes and ends. Something that loops for ever has no end and goes on.</summary>
        public void Complete() => handle.Live?.Complete();
    }
}
