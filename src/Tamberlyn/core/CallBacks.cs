namespace Tamberlyn.Core;

// Completion signatures shared across the game for asynchronous results.
public delegate void CallBack();

public delegate void IntCallBack(int id);

public delegate void BoolCallBack(bool b);

public delegate void FloatCallBack(float f);

public delegate void ObjectCallBack(object o);

public delegate void StringCallBack(string s);

public delegate void TwoIntCallBack(int p1, int p2);
