using Tavrosk.Engine;

namespace Tavrosk.Plugins.CustomEvents;

// Inspector event lists that hand their listeners a value; scene data binds them like any event list.

[Serializable]
public class BoolValueEvent : EventList<bool>;

[Serializable]
public class IntegerFloatValueEvent : EventList<int, float>;

[Serializable]
public class IntegerTupleValueEvent : EventList<int, int>;

[Serializable]
public class IntegerValueEvent : EventList<int>;

[Serializable]
public class StringIntegerValueEvent : EventList<string, int>;

[Serializable]
public class StringValueEvent : EventList<string>;

[Serializable]
public class TransformValueEvent : EventList<Transform>;

[Serializable]
public class Vector3ValueEvent : EventList<Vector3>;
