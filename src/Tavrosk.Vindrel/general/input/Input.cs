using Tavrosk.Engine;

namespace Tavrosk.General.Input;

/// <summary>One typed input value, read on demand by whoever holds a reference to it.</summary>
public abstract class Input<T> : Behaviour
{
    public abstract T Value { get; }

    public abstract bool HasValue { get; }
}

/// <summary>A bool input; it always has a value.</summary>
public abstract class BooleanInput : Input<bool>
{
    public override bool HasValue => true;
}

/// <summary>A float input; it has a value while it is not 0.</summary>
public abstract class AnalogInput1D : Input<float>
{
    public override bool HasValue => Value != 0f;
}

/// <summary>A 2D input; it has a value while it is not the zero vector.</summary>
public abstract class AnalogInput2D : Input<Vector2>
{
    public override bool HasValue => Value != Vector2.Zero;
}

/// <summary>A drag across the screen, in pixels.</summary>
public abstract class AnalogInput2DScreenSpaceDrag : AnalogInput2D
{
    public abstract Vector2 CurrentPosition { get; }

    public abstract Vector2 StartPosition { get; }

    public abstract Vector2 LastPosition { get; }
}

/// <summary>Phase tests shared by the key and mouse inputs.</summary>
public static class Input
{
    public static class Utils
    {
        [Flags]
        public enum Phase
        {
            ON_PRESSED = 1,
            ON_DOWN = 2,
            ON_UP = 4,
            ON_FREE = 8,
        }

        public enum MouseButton
        {
            LEFT = 0,
            RIGHT = 1,
            MIDDLE = 2,
        }

        public delegate TValue GetValue<out TValue>();

        /// <summary>
        /// The first value that differs from <paramref name="noneValue"/> among held, went down and went up,
        /// as the phase asks for them; with <see cref="Phase.ON_FREE"/>, <paramref name="freeValue"/> when all three are none.
        /// </summary>
        public static TValue Get<TValue>(GetValue<TValue> onPressed, GetValue<TValue> onDown, GetValue<TValue> onUp, Phase phase, TValue noneValue, TValue freeValue)
        {
            EqualityComparer<TValue> same = EqualityComparer<TValue>.Default;
            TValue value;
            if ((phase & Phase.ON_PRESSED) != 0 && !same.Equals(value = onPressed(), noneValue))
                return value;
            if ((phase & Phase.ON_DOWN) != 0 && !same.Equals(value = onDown(), noneValue))
                return value;
            if ((phase & Phase.ON_UP) != 0 && !same.Equals(value = onUp(), noneValue))
                return value;
            if ((phase & Phase.ON_FREE) == 0)
                return noneValue;
            bool free = same.Equals(onPressed(), noneValue) && same.Equals(onDown(), noneValue) && same.Equals(onUp(), noneValue);
            return free ? freeValue : noneValue;
        }

        public static bool GetKey(Key key, Phase phase) => Get(
            () => Engine.Input.GetKey(key), () => Engine.Input.GetKeyDown(key), () => Engine.Input.GetKeyUp(key), phase, false, true);

        public static bool GetMouseButton(MouseButton button, Phase phase)
        {
            int b = (int)button;
            return Get(() => Engine.Input.GetMouseButton(b), () => Engine.Input.GetMouseButtonDown(b), () => Engine.Input.GetMouseButtonUp(b), phase, false, true);
        }
    }
}
