// Builds the daily quiz's question bank from the idiom dictionary, the poem list of tools/poetry-bank and the
// questions written by hand in written.txt, or checks the bank that is shipped.
//   node build.mjs             writes src/Content/assets/config/quiz_questions.json, then checks it
//   node build.mjs --check     checks the shipped bank against a fresh build and exits non-zero on a fault
// Every question is a text (the two characters backslash and "n" break its lines), four distinct options, the one
// right option and a difficulty, 1 easy to 3 hard.
import { readFileSync, writeFileSync } from 'node:fs';
import { dirname, resolve } from 'node:path';
import { fileURLToPath } from 'node:url';

const here = dirname(fileURLToPath(import.meta.url));
const config = resolve(here, '../../src/Content/assets/config');
const dictionaryPath = resolve(config, 'idioms.json');
const poemsPath = resolve(here, '../poetry-bank/poems.json');
const writtenPath = resolve(here, 'written.txt');
const bankPath = resolve(config, 'quiz_questions.json');
const checking = process.argv.includes('--check');

// The question area of the quiz screen takes four lines of sixteen full-width characters; an answer button one line
// of ten.
export const LINE_WIDTH = 16;
export const MAX_LINES = 4;
export const OPTION_WIDTH = 10;
export const OPTIONS = 4;
// The least the bank holds: in all, of each difficulty, and written by hand.
export const LEAST = { all: 900, difficulty: 300, written: 100 };
// How many questions of each generated kind a difficulty gets.
const PER_DIFFICULTY = { explain: 110, blank: 90, source: 40, verse: 50, poet: 30 };
// Only the best-known part of the poem list (its anthologies) gives verse and poet questions.
const FAMOUS_POEMS = 480;
// A poet is asked about only with this many poems among the famous ones.
const POET_LEAST_POEMS = 4;

const isHan = (c) => /^[\u4e00-\u9fff]$/u.test(c);
// A syllable without its tone mark ("lǜ" is "lü", not "lu").
const toneless = (syllable) => syllable.normalize('NFD').replace(/[\u0300\u0301\u0304\u030c]/gu, '').normalize('NFC');
const width = (text) => [...text].reduce((w, c) => w + (c.codePointAt(0) < 0x2000 ? 0.5 : 1), 0);

// A stable hash, so the bank comes out the same for the same sources.
function hash(text) {
  let h = 2166136261;
  for (const c of text) h = Math.imul(h ^ c.codePointAt(0), 16777619) >>> 0;
  return h;
}

/// `list` in an order fixed by `seed`: the same sources give the same bank.
const shuffled = (list, seed) => list.map((x) => [hash(`${seed}:${JSON.stringify(x)}`), x]).sort((a, b) => a[0] - b[0]).map((p) => p[1]);

// ---- sources ----

function loadDictionary() {
  const entries = JSON.parse(readFileSync(dictionaryPath, 'utf8'));
  const forms = new Set();
  for (const e of entries) {
    forms.add(e.idiomStr);
    for (const v of e.variants ?? []) forms.add(v);
  }
  // Each character's readings as the dictionary spells them, toneless, so homophones can be found.
  const sounds = new Map();
  for (const e of entries) {
    const chars = [...e.idiomStr];
    e.pron.split(' ').forEach((syllable, i) => {
      const key = toneless(syllable);
      if (!sounds.has(chars[i])) sounds.set(chars[i], new Map());
      sounds.get(chars[i]).set(key, (sounds.get(chars[i]).get(key) ?? 0) + 1);
    });
  }
  const frequency = new Map();
  for (const e of entries) for (const c of e.idiomStr) frequency.set(c, (frequency.get(c) ?? 0) + 1);
  return { entries, forms, sounds, frequency };
}

/// The quiz's difficulty of a dictionary entry: its tier (1 everyday to 3 rare).
const tierOf = (entry) => Math.max(1, Math.min(3, entry.tier ?? 2));

// ---- text ----

/// `text` broken into lines of at most LINE_WIDTH and about equal width, so no word is left alone on the last line; a
/// line never starts with punctuation, and one ends early at punctuation near its end.
function wrap(text) {
  const count = Math.ceil(width(text) / LINE_WIDTH);
  let lines = [];
  for (let target = Math.ceil(width(text) / count); target <= LINE_WIDTH; target++) {
    lines = wrapAt(text, target);
    if (lines.length === count && width(lines[lines.length - 1]) >= 3) break;
  }
  return lines;
}

function wrapAt(text, target) {
  const lines = [];
  let line = '';
  const chars = [...text];
  chars.forEach((c, i) => {
    const punctuation = /[，。；、：！？”）》]/u.test(c);
    const full = width(line) >= target || (width(line) >= target - 2 && /[，；、]$/u.test(line));
    if (line && !punctuation && (full || width(line + c) > LINE_WIDTH)) {
      lines.push(line);
      line = '';
    } else if (line && punctuation && width(line + c) > LINE_WIDTH) {
      // Punctuation that does not fit takes the last character along to the next line.
      lines.push([...line].slice(0, -1).join(''));
      line = [...line].pop();
    }
    line += c;
  });
  if (line) lines.push(line);
  return lines;
}

const body = (lines) => lines.join('\\n');

/// A question with its options in an order fixed by its id.
function question(id, lines, right, wrongs, difficulty, kind) {
  return { id, body: body(lines), options: shuffled([right, ...wrongs], id), answer: right, difficulty, kind };
}

// ---- the idiom that an explanation describes ----

// Characters that say nothing of a meaning, left out when two explanations are compared.
const EMPTY = new Set('的了是在不有一比喻形容指也和很得地着之其而为以或与就都把被对到这那个们上下中人事形容比喻说明多用来自己没无能会要去还'.split(''));
const meaningChars = (text) => new Set([...text].filter((c) => isHan(c) && !EMPTY.has(c)));

/// Whether another idiom could be taken for the one that `expl` explains: their explanations share a quarter of their
/// meaning, or the explanation uses a meaningful character of the other idiom ("痛哭" for 号啕大哭).
function alike(expl, other) {
  const x = meaningChars(expl), y = meaningChars(other.expl);
  const shared = [...x].filter((c) => y.has(c)).length;
  return shared / Math.max(1, Math.min(x.size, y.size)) >= 0.25 || [...meaningChars(other.idiomStr)].some((c) => x.has(c));
}

// Idioms whose explanations differ in words but which one explanation could fit, found by reading the bank.
const NEAR_MEANINGS = [
  ['夙兴夜寐', '日以继夜', '夜以继日', '废寝忘食', '发愤忘食', '焚膏继晷'], ['头晕眼花', '头晕目眩', '头昏脑涨'],
  ['良莠不齐', '鱼龙混杂', '泥沙俱下'], ['万念俱灰', '心灰意冷'], ['张皇失措', '惊慌失措', '手足无措', '不知所措'],
  ['比肩继踵', '摩肩接踵', '人山人海'],
];

/// Whether one entry is the other's variant or near in meaning, so that both could answer.
const related = (a, b) => a.idiomStr === b.idiomStr || (a.variants ?? []).includes(b.idiomStr) || (b.variants ?? []).includes(a.idiomStr)
  || NEAR_MEANINGS.some((g) => g.includes(a.idiomStr) && g.includes(b.idiomStr));

// An explanation that points to another entry ("同‘…’"), quotes or names its idiom tells nothing by itself.
const usableExplanation = (e) => e.expl && !/[“”‘’"]/u.test(e.expl) && !/^(同|见|即)/u.test(e.expl) && !e.expl.includes(e.idiomStr)
  && wrap(e.expl).length <= MAX_LINES - 1;

/// An idiom that looks like a fair guess for `entry` (sharing a character with it) but whose meaning differs.
function idiomDistractors(entry, pool, seed, fits) {
  const chars = new Set(entry.idiomStr);
  const near = pool.filter((o) => o !== entry && [...o.idiomStr].some((c) => chars.has(c)));
  const far = pool.filter((o) => o !== entry && tierOf(o) === tierOf(entry));
  const picked = [];
  for (const o of [...shuffled(near, seed), ...shuffled(far, seed)]) {
    if (picked.length === OPTIONS - 1) break;
    if (picked.includes(o) || related(entry, o) || picked.some((p) => related(p, o) || p.idiomStr === o.idiomStr)) continue;
    if (!fits(o)) continue;
    picked.push(o);
  }
  return picked.length === OPTIONS - 1 ? picked : null;
}

function explainQuestions(dictionary, used) {
  const { entries } = dictionary;
  const out = [];
  for (const difficulty of [1, 2, 3]) {
    const fitting = shuffled(entries.filter((e) => tierOf(e) === difficulty && usableExplanation(e) && !used.has(e.idiomStr)), `explain${difficulty}`);
    let n = 0;
    for (const e of fitting) {
      if (n === PER_DIFFICULTY.explain) break;
      const wrongs = idiomDistractors(e, entries.filter((o) => o.expl), e.idiomStr, (o) => !alike(e.expl, o));
      if (!wrongs) continue;
      used.add(e.idiomStr);
      n++;
      out.push(question(`explain-${e.idiomStr}`, ['哪个成语的意思是：', ...wrap(e.expl)], e.idiomStr, wrongs.map((o) => o.idiomStr), difficulty, 'explain'));
    }
  }
  return out;
}

// ---- the missing character ----

/// Characters heard like the idiom's character of the toneless reading `syllable`, none of the idiom's own, of those
/// standing in at least three idioms (a rare character would fool nobody), most common first.
function homophones(dictionary, syllable, exclude) {
  const out = [];
  for (const [c, readings] of dictionary.sounds) {
    if (exclude.includes(c) || (dictionary.frequency.get(c) ?? 0) < 3) continue;
    // The character's everyday reading: the one the dictionary spells most.
    const usual = [...readings.entries()].sort((a, b) => b[1] - a[1])[0][0];
    if (usual === syllable) out.push(c);
  }
  return out.sort((a, b) => dictionary.frequency.get(b) - dictionary.frequency.get(a) || (a < b ? -1 : 1));
}

// Characters that idioms are also written with in one another's place (做 for 作 in 装聋作哑): never a wrong option
// for each other.
const INTERCHANGEABLE = ['作做', '象像', '唯惟维', '辨辩', '须需', '分份', '形型', '勾钩', '叠迭', '练炼', '订定', '坐座', '帐账', '伏服', '嘻嬉', '籍藉', '瑕暇', '决绝', '彷仿', '鸠究'];
const interchangeable = (a, b) => INTERCHANGEABLE.some((g) => g.includes(a) && g.includes(b));

/// The gap filled with `c` makes an idiom of the dictionary or one of its variants.
const makesIdiom = (forms, idiom, position, c) => forms.has(idiom.slice(0, position).join('') + c + idiom.slice(position + 1).join(''));

function blankQuestions(dictionary, used) {
  const { entries, forms } = dictionary;
  const out = [];
  for (const difficulty of [1, 2, 3]) {
    const fitting = shuffled(entries.filter((e) => tierOf(e) === difficulty && !used.has(e.idiomStr) && [...e.idiomStr].every(isHan)), `blank${difficulty}`);
    let n = 0;
    for (const e of fitting) {
      if (n === PER_DIFFICULTY.blank) break;
      const idiom = [...e.idiomStr];
      const syllables = e.pron.split(' ').map(toneless);
      const h = hash(e.idiomStr);
      for (let k = 0; k < 4; k++) {
        const position = (h + k) % 4;
        // A character the idiom holds twice would show its own answer.
        if (idiom.indexOf(idiom[position]) !== idiom.lastIndexOf(idiom[position])) continue;
        const fitting = homophones(dictionary, syllables[position], idiom)
          .filter((c) => !makesIdiom(forms, idiom, position, c) && !interchangeable(c, idiom[position]));
        const wrongs = shuffled(fitting.slice(0, 6), e.idiomStr).slice(0, OPTIONS - 1);
        if (wrongs.length < OPTIONS - 1) continue;
        const shown = idiom.map((c, i) => (i === position ? '（ ）' : c)).join('');
        used.add(e.idiomStr);
        n++;
        out.push(question(`blank-${e.idiomStr}`, ['成语填空：', `${shown}`, '括号里该填哪个字？'], idiom[position], wrongs, difficulty, 'blank'));
        break;
      }
    }
  }
  return out;
}

// ---- the idiom a source gives ----

/// The work a source names ("《史记·项羽本纪》" names 史记), with the works that retell one another taken as one.
const RETOLD = [['史记', '汉书', '战国策', '左传', '国语', '后汉书', '三国志', '资治通鉴', '晋书', '吕氏春秋'], ['论语', '礼记', '孟子', '孔子家语']];
function workOf(source) {
  const m = /《([^·》]+)/u.exec(source ?? '');
  if (!m) return null;
  const group = RETOLD.findIndex((g) => g.includes(m[1]));
  return group >= 0 ? `group${group}` : m[1];
}

function sourceQuestions(dictionary, used) {
  const { entries } = dictionary;
  const sourced = entries.filter((e) => workOf(e.source) && width(e.source) <= LINE_WIDTH - 1);
  const out = [];
  // One question a source: a second would read the same.
  const asked = new Set();
  for (const difficulty of [1, 2, 3]) {
    const fitting = shuffled(sourced.filter((e) => tierOf(e) === difficulty && !used.has(e.idiomStr)), `source${difficulty}`);
    let n = 0;
    for (const e of fitting) {
      if (n === PER_DIFFICULTY.source) break;
      if (asked.has(e.source)) continue;
      const wrongs = idiomDistractors(e, sourced, e.idiomStr, (o) => workOf(o.source) !== workOf(e.source));
      if (!wrongs) continue;
      used.add(e.idiomStr);
      asked.add(e.source);
      n++;
      out.push(question(`source-${e.idiomStr}`, ['哪个成语出自', `${e.source}？`], e.idiomStr, wrongs.map((o) => o.idiomStr), difficulty, 'source'));
    }
  }
  return out;
}

// ---- verses ----

/// The famous poems, each with its difficulty: a whole short poem (the kind learnt by heart) of the first half of the
/// list is easy, one of the second half or a long poem's couplet of the first half normal, the rest hard.
/// A poem that the list holds twice in two readings ("黄河远上" and "黄砂直上" 白云间) is asked in neither, nor one
/// in a variant form that the poem package keeps (壻 for 婿).
function famousPoems(poems) {
  const famous = poems.slice(0, FAMOUS_POEMS);
  const differ = (a, b) => [...a].filter((c, i) => c !== b[i]).length;
  const twice = (p) => famous.some((o) => o !== p && o.lines.length === p.lines.length
    && o.lines.every((l, i) => l.length === p.lines[i].length && differ(l, p.lines[i]) <= 2));
  const variant = (p) => p.lines.some((l) => [...l].some((c) => VARIANT_FORMS.includes(c)));
  return famous
    .map((p, place) => ({ ...p, difficulty: (p.lines.length === 4 ? 1 : 2) + (place < FAMOUS_POEMS / 2 ? 0 : 1) }))
    .filter((p, place) => !twice(famous[place]) && !variant(p));
}

// Old or variant forms of characters that the poem package keeps where today's texts write another one.
const VARIANT_FORMS = '壻褭悮鴈螘汚隠猨鵶垆沈';

/// Every line of the list that follows `line` in some poem.
function followers(poems, line) {
  const out = new Set();
  for (const p of poems) p.lines.forEach((l, i) => { if (l === line && i + 1 < p.lines.length) out.add(p.lines[i + 1]); });
  return out;
}

function verseQuestions(poems) {
  const famous = famousPoems(poems);
  const out = [];
  const askedLines = new Set();
  for (const difficulty of [1, 2, 3]) {
    let n = 0;
    for (const p of shuffled(famous.filter((f) => f.difficulty === difficulty), `verse${difficulty}`)) {
      if (n === PER_DIFFICULTY.verse) break;
      // The couplet's first line is asked; the second answers.
      const pair = p.lines.length === 4 && hash(p.title) % 2 === 1 ? 2 : 0;
      const [given, right] = [p.lines[pair], p.lines[pair + 1]];
      if (askedLines.has(given)) continue;
      const next = followers(poems, given);
      const candidates = famous.flatMap((o) => o.lines.filter((l, i) => i % 2 === 1 && l.length === right.length))
        .filter((l) => !next.has(l) && l !== right);
      const wrongs = [...new Set(shuffled(candidates, given))].slice(0, OPTIONS - 1);
      if (wrongs.length < OPTIONS - 1) continue;
      askedLines.add(given);
      n++;
      out.push(question(`verse-${given}`, [`“${given}”`, '的下一句是？'], right, wrongs, difficulty, 'verse'));
    }
  }
  return out;
}

function poetQuestions(poems) {
  const famous = famousPoems(poems);
  const counts = new Map();
  for (const p of famous) counts.set(p.author, (counts.get(p.author) ?? 0) + 1);
  const poets = [...counts.keys()].filter((a) => counts.get(a) >= POET_LEAST_POEMS && a !== '无名氏' && a !== '不详').sort();
  const out = [];
  const asked = new Set();
  for (const difficulty of [1, 2, 3]) {
    let n = 0;
    for (const p of shuffled(famous.filter((f) => f.difficulty === difficulty && poets.includes(f.author)), `poet${difficulty}`)) {
      if (n === PER_DIFFICULTY.poet) break;
      const [a, b] = p.lines.length === 4 && hash(p.title) % 2 === 0 ? [p.lines[2], p.lines[3]] : [p.lines[0], p.lines[1]];
      // A couplet that the list also gives to another poet has no one right poet.
      const authors = new Set(poems.filter((o) => o.lines.includes(a) || o.lines.includes(b)).map((o) => o.author));
      if (authors.size !== 1 || asked.has(a)) continue;
      asked.add(a);
      const wrongs = shuffled(poets.filter((x) => x !== p.author), a + b).slice(0, OPTIONS - 1);
      n++;
      out.push(question(`poet-${a}`, [`“${a}，`, `${b}。”`, '这两句诗的作者是？'], p.author, wrongs, difficulty, 'poet'));
    }
  }
  return out;
}

// ---- written by hand ----

/// written.txt: one question a line, "difficulty|question|right|wrong|wrong|wrong", lines broken with "\n" as in the
/// bank; "#" starts a comment line.
function writtenQuestions() {
  const out = [];
  readFileSync(writtenPath, 'utf8').split('\n').forEach((raw) => {
    const line = raw.trim();
    if (line === '' || line.startsWith('#')) return;
    const [difficulty, text, right, ...wrongs] = line.split('|');
    out.push(question(`written-${text}`, text.split('\\n'), right, wrongs, Number(difficulty), 'written'));
  });
  return out;
}

// ---- the bank ----

export function build(dictionary, poems) {
  const used = new Set();
  const questions = [
    ...writtenQuestions(),
    ...explainQuestions(dictionary, used),
    ...blankQuestions(dictionary, used),
    ...sourceQuestions(dictionary, used),
    ...verseQuestions(poems),
    ...poetQuestions(poems),
  ];
  // An id follows from what is asked, so a question keeps it when others come or go.
  return questions.map((q) => ({ id: `${q.kind[0]}${hash(q.id).toString(36)}`, kind: q.kind, body: q.body, options: q.options, answer: q.answer, difficulty: q.difficulty }));
}

/// Every fault of the bank, as lines of text, and its counts by kind and difficulty.
export function check(bank, dictionary, poems) {
  const faults = [];
  const byIdiom = new Map(dictionary.entries.map((e) => [e.idiomStr, e]));
  const tally = {};
  const ids = new Set(), texts = new Set(), idioms = new Set();
  for (const q of bank) {
    const at = `${q.id} (${q.body.replaceAll('\\n', '')})`;
    if (ids.has(q.id)) faults.push(`${at}: id twice`);
    if (texts.has(q.body)) faults.push(`${at}: the same text as another question`);
    ids.add(q.id); texts.add(q.body);
    // An idiom is asked about once, in one kind of question.
    const idiom = q.kind === 'blank' ? (q.body.split('\\n')[1] ?? '').replace('（ ）', q.answer) : ['explain', 'source'].includes(q.kind) ? q.answer : null;
    if (idiom && idioms.has(idiom)) faults.push(`${at}: ${idiom} is asked about twice`);
    if (idiom) idioms.add(idiom);
    if (![1, 2, 3].includes(q.difficulty)) faults.push(`${at}: difficulty ${q.difficulty}`);
    const lines = q.body.split('\\n');
    if (q.body.includes('\n')) faults.push(`${at}: a real line break in the text`);
    if (lines.length > MAX_LINES || lines.some((l) => width(l) > LINE_WIDTH || l.length === 0)) faults.push(`${at}: "${lines.join('/')}" does not fit the question area`);
    if (q.options.length !== OPTIONS || new Set(q.options).size !== OPTIONS) faults.push(`${at}: options ${q.options}`);
    if (q.options.filter((o) => o === q.answer).length !== 1) faults.push(`${at}: the answer ${q.answer} is not one option`);
    if (q.options.some((o) => o.trim() !== o || o.length === 0 || width(o) > OPTION_WIDTH)) faults.push(`${at}: an option does not fit its button`);
    const wrongs = q.options.filter((o) => o !== q.answer);
    if (q.kind === 'explain' || q.kind === 'source') {
      const right = byIdiom.get(q.answer);
      const others = wrongs.map((w) => byIdiom.get(w));
      if (!right || others.some((o) => !o)) { faults.push(`${at}: an option is no idiom of the dictionary`); continue; }
      for (const o of others) {
        if (related(right, o)) faults.push(`${at}: ${o.idiomStr} is a variant of ${right.idiomStr}`);
        if (q.kind === 'explain' && (alike(right.expl, o) || !q.body.replaceAll('\\n', '').includes(right.expl))) faults.push(`${at}: ${o.idiomStr} could also be meant`);
        if (q.kind === 'source' && (workOf(o.source) === workOf(right.source) || !q.body.includes(right.source))) faults.push(`${at}: ${o.idiomStr} could also come from ${right.source}`);
      }
    }
    if (q.kind === 'blank') {
      const shown = lines[1];
      const position = [...shown].indexOf('（');
      const idiom = [...shown.replace('（ ）', q.answer)];
      if (!byIdiom.has(idiom.join(''))) faults.push(`${at}: ${idiom.join('')} is no idiom of the dictionary`);
      for (const w of wrongs) if (makesIdiom(dictionary.forms, idiom, position, w) || interchangeable(w, q.answer)) faults.push(`${at}: ${w} also fills the gap`);
      if (idiom.filter((c) => c === q.answer).length > 1) faults.push(`${at}: the idiom shows its own answer`);
    }
    if (q.kind === 'verse') {
      const given = lines[0].slice(1, -1);
      const next = followers(poems, given);
      if (!next.has(q.answer)) faults.push(`${at}: ${q.answer} does not follow ${given}`);
      for (const w of wrongs) if (next.has(w)) faults.push(`${at}: ${w} also follows ${given}`);
    }
    if (q.kind === 'poet') {
      const first = lines[0].slice(1, -1);
      const authors = new Set(poems.filter((p) => p.lines.includes(first)).map((p) => p.author));
      if (authors.size !== 1 || !authors.has(q.answer)) faults.push(`${at}: the list gives ${first} to ${[...authors]}`);
    }
    tally[q.kind] ??= { 1: 0, 2: 0, 3: 0 };
    tally[q.kind][q.difficulty]++;
  }
  const total = (d) => Object.values(tally).reduce((s, t) => s + (t[d] ?? 0), 0);
  if (bank.length < LEAST.all) faults.push(`${bank.length} questions, fewer than ${LEAST.all}`);
  for (const d of [1, 2, 3]) if (total(d) < LEAST.difficulty) faults.push(`${total(d)} questions of difficulty ${d}, fewer than ${LEAST.difficulty}`);
  const written = Object.values(tally.written ?? {}).reduce((s, n) => s + n, 0);
  if (written < LEAST.written) faults.push(`${written} questions written by hand, fewer than ${LEAST.written}`);
  return { faults, tally };
}

if (process.argv[1] === fileURLToPath(import.meta.url)) {
  const dictionary = loadDictionary();
  const poems = JSON.parse(readFileSync(poemsPath, 'utf8'));
  const fresh = build(dictionary, poems);
  let bank = fresh;
  if (checking) {
    bank = JSON.parse(readFileSync(bankPath, 'utf8'));
    if (JSON.stringify(bank) !== JSON.stringify(fresh)) console.log('FAULT the shipped bank differs from a fresh build');
  } else {
    writeFileSync(bankPath, JSON.stringify(bank, null, 1) + '\n');
  }
  const { faults, tally } = check(bank, dictionary, poems);
  for (const f of faults) console.log(`FAULT ${f}`);
  const rows = Object.entries(tally).map(([kind, t]) => `${kind} ${t[1]}/${t[2]}/${t[3]}`).join(', ');
  console.log(`${bank.length} questions (easy/normal/hard): ${rows}; ${faults.length} faults`);
  process.exitCode = faults.length === 0 ? 0 : 1;
}
